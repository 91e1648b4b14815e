using GemMaze.Host;

namespace GemMaze.Services.Cloud;

/// <summary>A store review step that completes in a later frame, with a result or an error code.</summary>
public sealed class ReviewOperation<T> : IAsyncOperation
{
    private T? result;

    public bool IsDone { get; private set; }

    public ReviewErrorCode Error { get; private set; }

    public T GetResult() => IsDone && Error == ReviewErrorCode.NoError
        ? result!
        : throw new InvalidOperationException(IsDone ? $"the review operation failed: {Error}" : "the review operation has not completed");

    internal void Complete(T value)
    {
        result = value;
        IsDone = true;
    }

    internal void Fail(ReviewErrorCode code)
    {
        Error = code;
        IsDone = true;
    }
}
