namespace GemMaze.Host;

/// <summary>What a waiting task waits for. A task that yields null waits for the next frame.</summary>
public abstract class Wait
{
    public static readonly Wait NextFrame = new NextFrameWait();

    public static Wait Until(Func<bool> predicate) => new UntilWait(predicate);

    public static Wait For(IAsyncOperation operation) => new OperationWait(operation);

    /// <summary>True when the task may continue in this frame's task pass.</summary>
    internal abstract bool IsOver(long frame, long yieldedInFrame);

    private sealed class NextFrameWait : Wait
    {
        internal override bool IsOver(long frame, long yieldedInFrame) => frame > yieldedInFrame;
    }

    private sealed class UntilWait(Func<bool> predicate) : Wait
    {
        internal override bool IsOver(long frame, long yieldedInFrame) => predicate();
    }

    private sealed class OperationWait(IAsyncOperation operation) : Wait
    {
        internal override bool IsOver(long frame, long yieldedInFrame) => operation.IsDone;
    }
}

/// <summary>An operation that completes later (a service request, a review flow).</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
}
