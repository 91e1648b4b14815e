using System.Collections.Concurrent;
using GemMaze.Host;

namespace GemMaze.Services.Analytics;

/// <summary>
/// Sends analytics events to an OpenTelemetry collector off the frame thread. Every event is put in the
/// disk queue first; a batch (at most 512 records) goes out when 512 are waiting or the oldest has waited
/// 5 s, and events left from an earlier run go at once. A batch that is not delivered stays queued and is
/// tried again after a pause that doubles from 1 s to a minute (longer when the collector asks for it).
/// At exit one last batch is tried for at most 2 s; whatever is not delivered stays on disk for the next start.
/// All waits run on the given clock.
/// </summary>
public sealed class EventShipper : IDisposable
{
    public static readonly TimeSpan BatchWait = TimeSpan.FromSeconds(5);
    public static readonly TimeSpan RequestDeadline = TimeSpan.FromSeconds(10);
    public static readonly TimeSpan FirstPause = TimeSpan.FromSeconds(1);
    public static readonly TimeSpan LongestPause = TimeSpan.FromMinutes(1);
    public static readonly TimeSpan ExitBudget = TimeSpan.FromSeconds(2);

    private readonly ConcurrentQueue<AnalyticsEvent> incoming = new();
    private readonly SemaphoreSlim wake = new(0);
    private readonly CancellationTokenSource stopping = new();
    private readonly CancellationTokenSource exitDeadline;
    private readonly OtlpEventPipeline pipeline;
    private readonly EventQueueFile queue;
    private readonly TimeProvider clock;
    private readonly DebugLog log;
    private readonly Task worker;
    private TimeSpan pause;
    private DateTimeOffset? retryAt;
    private volatile bool asleep;
    private bool closed;

    internal EventShipper(OtlpEventPipeline pipeline, EventQueueFile queue, TimeProvider clock, DebugLog log)
    {
        this.pipeline = pipeline;
        this.queue = queue;
        this.clock = clock;
        this.log = log;
        exitDeadline = new CancellationTokenSource(Timeout.InfiniteTimeSpan, clock);
        worker = Task.Run(RunAsync);
    }

    /// <summary>Waiting, with every event added taken in: a test moves the clock only then, so no wait is missed.</summary>
    internal bool Idle => asleep && incoming.IsEmpty && wake.CurrentCount == 0;

    /// <summary>Queues an event; never waits and never throws.</summary>
    public void Add(AnalyticsEvent item)
    {
        incoming.Enqueue(item);
        wake.Release();
    }

    /// <summary>Tries the last batch within <see cref="ExitBudget"/> and stops; what is not delivered stays on disk.</summary>
    public void Close()
    {
        if (closed)
        {
            return;
        }

        closed = true;
        exitDeadline.CancelAfter(ExitBudget);
        stopping.Cancel();
        worker.Wait();
        pipeline.Dispose();
    }

    public void Dispose()
    {
        Close();
        wake.Dispose();
        stopping.Dispose();
        exitDeadline.Dispose();
    }

    private async Task RunAsync()
    {
        while (true)
        {
            TakeIncoming();
            if (stopping.IsCancellationRequested)
            {
                break;
            }

            var now = clock.GetUtcNow();
            var due = NextSend();
            if (due <= now)
            {
                Attempt();
                continue;
            }

            await Nap(due - now).ConfigureAwait(false);
        }

        TakeIncoming();
        if (queue.Count > 0 || queue.Dropped > 0)
        {
            Attempt();
        }
    }

    private void TakeIncoming()
    {
        var taken = new List<AnalyticsEvent>();
        while (incoming.TryDequeue(out var item))
        {
            taken.Add(item);
        }

        queue.Add(taken);
    }

    /// <summary>When the next batch is due; null while nothing waits.</summary>
    private DateTimeOffset? NextSend()
    {
        if (queue.Oldest is not { } oldest)
        {
            return null;
        }

        var batchDue = queue.Count >= OtlpEventPipeline.MaxBatch ? DateTimeOffset.MinValue : oldest + BatchWait;
        return retryAt is { } retry && retry > batchDue ? retry : batchDue;
    }

    private async Task Nap(TimeSpan? length)
    {
        using var nap = CancellationTokenSource.CreateLinkedTokenSource(stopping.Token);
        var woken = wake.WaitAsync(nap.Token);
        var timer = length is { } delay ? Task.Delay(delay, clock, nap.Token) : Task.Delay(Timeout.Infinite, nap.Token);
        asleep = true;
        await Task.WhenAny(woken, timer).ConfigureAwait(false);
        asleep = false;
        await nap.CancelAsync().ConfigureAwait(false);
    }

    private void Attempt()
    {
        var dropped = queue.Dropped;
        var batch = queue.Peek(OtlpEventPipeline.MaxBatch - (dropped > 0 ? 1 : 0));
        using var request = new CancellationTokenSource(RequestDeadline, clock);
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(request.Token, exitDeadline.Token);
        var outcome = pipeline.Send(batch, dropped, clock.GetUtcNow(), deadline);
        if (outcome.Delivered)
        {
            queue.Remove(batch.Count, dropped);
            if (pause > TimeSpan.Zero)
            {
                log.Info("Analytics events are reaching the collector again");
            }

            pause = TimeSpan.Zero;
            retryAt = null;
            return;
        }

        if (pause == TimeSpan.Zero)
        {
            log.Info($"Analytics events not sent ({outcome.Detail}); they stay queued and are tried again");
        }

        pause = pause == TimeSpan.Zero ? FirstPause : Min(pause * 2, LongestPause);
        var wait = outcome.RetryAfter is { } asked && asked > pause ? Min(asked, LongestPause) : pause;
        retryAt = clock.GetUtcNow() + wait;
    }

    private static TimeSpan Min(TimeSpan a, TimeSpan b) => a < b ? a : b;
}
