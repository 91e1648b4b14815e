using System.Diagnostics;

namespace GemMaze.Desktop.Window;

/// <summary>
/// Holds the window loop to a frame rate by sleeping until each frame is due. The window library's
/// own cap spins through the last part of every wait, which keeps a core busy for nothing.
/// Frames are due at fixed steps, so a sleep that ends late is made up by the next one; a loop that
/// falls behind starts afresh instead of rushing frames to catch up.
/// </summary>
public sealed class FramePacer
{
    private readonly long period;
    private readonly Func<long> clock;
    private readonly Action<int> sleep;
    private long due;

    /// <param name="fps">0 runs uncapped.</param>
    /// <param name="clock">Now, in <see cref="Stopwatch"/> ticks.</param>
    /// <param name="sleep">Sleeps whole milliseconds.</param>
    public FramePacer(int fps, Func<long>? clock = null, Action<int>? sleep = null)
    {
        period = fps > 0 ? Stopwatch.Frequency / fps : 0;
        this.clock = clock ?? Stopwatch.GetTimestamp;
        this.sleep = sleep ?? Thread.Sleep;
    }

    /// <summary>Call once a frame is presented; returns when the next one is due.</summary>
    public void Wait()
    {
        if (period == 0)
        {
            return;
        }

        var now = clock();
        due += period;
        if (due <= now)
        {
            due = now;
            return;
        }

        // Whole milliseconds, rounded down: waking a little early costs nothing, as the next frame
        // is still due a full period after this one.
        var milliseconds = (int)((due - now) * 1000 / Stopwatch.Frequency);
        if (milliseconds > 0)
        {
            sleep(milliseconds);
        }
    }
}
