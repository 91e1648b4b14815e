using GemMaze.Host;

namespace GemMaze.Services.Cloud;

/// <summary>
/// An operation of the cloud services. Its continuation runs on the thread that completes it:
/// at once on the caller's thread when it is already complete, otherwise on a worker thread.
/// </summary>
public sealed class CloudTask<T> : IAsyncOperation
{
    private readonly Task<T> task;

    internal CloudTask(Task<T> task) => this.task = task;

    public bool IsDone => task.IsCompleted;

    /// <summary>The outcome; read it once the task is done (the services never fault their tasks).</summary>
    public T Result => task.Result;

    public CloudTask<bool> ContinueWith(Action<CloudTask<T>> continuation) =>
        new(task.ContinueWith(
            _ =>
            {
                continuation(this);
                return true;
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default));

    internal static CloudTask<T> Completed(T result) => new(Task.FromResult(result));
}
