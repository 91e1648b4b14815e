/*
 * Keeps the unfinished tasks and steps each one when its current wait is over; Start adds to the
 * list, RunPass steps and prunes it.
 */
namespace GemMaze.Host;

/// <summary>Resumes waiting tasks once per frame; a task's first step runs inside the call that starts it.</summary>
public sealed class TaskRunner
{
    private readonly GameTime time;
    private readonly List<WaitingTask> tasks = new();

    internal TaskRunner(GameTime time) => this.time = time;

    public int Count => tasks.Count;

    public WaitingTask Start(Component owner, IEnumerator<Wait?> routine)
    {
        var task = new WaitingTask(owner, routine);
        // Stepped before it is listed, so a routine that ends in its first step never enters the
        // list.
        task.Step(time.FrameCount);
        if (!task.IsFinished)
        {
            tasks.Add(task);
        }

        return task;
    }

    internal void RunPass()
    {
        var frame = time.FrameCount;
        // The count is fixed up front, so tasks started by a step wait for the next pass.
        var count = tasks.Count;
        for (var i = 0; i < count; i++)
        {
            var task = tasks[i];
            if (task.IsFinished || task.Owner.IsRemoved)
            {
                continue;
            }

            if (task.Current!.IsOver(frame, task.YieldedInFrame))
            {
                task.Step(frame);
            }
        }

        tasks.RemoveAll(t => t.IsFinished || t.Owner.IsRemoved);
    }

    internal void Clear() => tasks.Clear();
}
