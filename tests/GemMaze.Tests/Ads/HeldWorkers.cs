namespace GemMaze.Tests.Ads;

/// <summary>Worker threads a test can stop: while held, work handed to them waits until released; otherwise it runs at once, on the caller's thread.</summary>
internal sealed class HeldWorkers : TaskScheduler
{
    private readonly Queue<Task> waiting = new();

    public bool Holding { get; set; }

    /// <summary>Pieces of work held back so far.</summary>
    public int Waiting => waiting.Count;

    /// <summary>Lets go: the held work runs in the order it came, and whatever follows from it runs at once.</summary>
    public void Release()
    {
        Holding = false;
        while (waiting.TryDequeue(out var task))
        {
            TryExecuteTask(task);
        }
    }

    protected override void QueueTask(Task task)
    {
        if (Holding)
        {
            waiting.Enqueue(task);
        }
        else
        {
            TryExecuteTask(task);
        }
    }

    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => !Holding && !taskWasPreviouslyQueued && TryExecuteTask(task);

    protected override IEnumerable<Task> GetScheduledTasks() => waiting.ToArray();
}
