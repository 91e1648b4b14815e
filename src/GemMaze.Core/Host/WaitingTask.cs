/*
 * Drives an iterator one yield at a time: Step runs it to its next yield and records the wait and
 * the frame, the values Wait.IsOver needs to tell when it may continue.
 */
namespace GemMaze.Host;

/// <summary>A running routine of a component; it ends with its owner's removal.</summary>
public sealed class WaitingTask
{
    private readonly IEnumerator<Wait?> routine;

    internal WaitingTask(Component owner, IEnumerator<Wait?> routine)
    {
        Owner = owner;
        this.routine = routine;
    }

    public Component Owner { get; }

    public bool IsFinished { get; private set; }

    internal Wait? Current { get; private set; }

    internal long YieldedInFrame { get; private set; }

    /// <summary>
    /// Only sets the flag; later Step calls return before touching the routine.
    /// </summary>
    public void Stop() => IsFinished = true;

    internal void Step(long frame)
    {
        if (IsFinished)
        {
            return;
        }

        if (routine.MoveNext())
        {
            // A null yield made in frame 7 is over from frame 8.
            Current = routine.Current ?? Wait.NextFrame;
            YieldedInFrame = frame;
        }
        else
        {
            IsFinished = true;
        }
    }
}
