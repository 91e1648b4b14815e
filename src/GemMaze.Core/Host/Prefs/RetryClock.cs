using System.Diagnostics;

namespace GemMaze.Host.Prefs;

/// <summary>The time a failing save waits on, apart so a test can run the pauses without sleeping.</summary>
internal interface IRetryClock
{
    TimeSpan Now { get; }

    void Sleep(TimeSpan pause);
}

internal sealed class SystemRetryClock : IRetryClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();

    public TimeSpan Now => watch.Elapsed;

    public void Sleep(TimeSpan pause) => Thread.Sleep(pause);
}
