using GemMaze.Host;

namespace GemMaze.Services.Ads;

/// <summary>
/// The simulated networks' clock, driven by the host's unscaled frame time whether or not an
/// advert holds the game. Reports wait here for their latency and are delivered in the order
/// they fell due; a report queued during a delivery waits for the next tick, so none ever runs
/// inside the call that queued it. Worker-thread reports leave through <paramref name="workers"/>.
/// </summary>
internal sealed class AdClock(GameHost host, Func<AdSettings> settings, TaskScheduler workers)
{
    private readonly List<Pending> pending = new();
    private readonly List<Pending> due = new();
    private long nowMicros;
    private Task workerChain = Task.CompletedTask;
    private int reportsInFlight;

    /// <summary>Reports started on a worker thread that have not been handed to the host yet.</summary>
    public int ReportsInFlight => Volatile.Read(ref reportsInFlight);

    /// <summary>Reports waiting for their time: the networks' outstanding work.</summary>
    public int PendingCount => pending.Count;

    public void After(float seconds, Action report)
    {
        var item = new Pending(nowMicros + GameTime.ToMicros(seconds), report);
        var index = pending.Count;
        while (index > 0 && pending[index - 1].DueMicros > item.DueMicros)
        {
            index--;
        }

        pending.Insert(index, item);
    }

    public void Advance(float seconds)
    {
        nowMicros += GameTime.ToMicros(seconds);
        var count = 0;
        while (count < pending.Count && pending[count].DueMicros <= nowMicros)
        {
            count++;
        }

        if (count == 0)
        {
            return;
        }

        due.Clear();
        for (var i = 0; i < count; i++)
        {
            due.Add(pending[i]);
        }

        pending.RemoveRange(0, count);
        foreach (var item in due)
        {
            Deliver(item.Report);
        }

        due.Clear();
    }

    private void Deliver(Action report)
    {
        if (!settings().ReportsFromWorkerThread)
        {
            report();
            return;
        }

        // One chain keeps the reports in order; each leaves from a pool thread and reaches the
        // game only through the host's queue, on the frame thread.
        Interlocked.Increment(ref reportsInFlight);
        workerChain = workerChain.ContinueWith(
            _ =>
            {
                host.Post(report);
                Interlocked.Decrement(ref reportsInFlight);
            },
            CancellationToken.None,
            TaskContinuationOptions.None,
            workers);
    }

    private readonly record struct Pending(long DueMicros, Action Report);
}
