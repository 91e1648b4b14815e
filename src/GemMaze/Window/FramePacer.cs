namespace GemMaze.Desktop.Window;

/// <summary>
/// Holds the window loop to a frame rate: sleeps until just before each frame is due, then spins the
/// last fraction of a millisecond, as a sleep ends a little late and by how much the machine decides.
/// Frames are due at fixed steps, so a frame that starts late is made up by a shorter wait after it
/// and the mean interval holds; a loop a whole frame behind starts afresh instead of rushing frames out.
/// </summary>
public sealed class FramePacer
{
    // In clock ticks: the spin starts 0.1 ms ahead of the deadline and widens to cover the latest late wake-up (plus
    // 0.1 ms), never beyond 0.5 ms; it narrows by 5 µs a frame.
    private readonly long leastSpin;
    private readonly long mostSpin;
    private readonly long spinEase;

    private readonly long period;
    private readonly IPacerClock clock;
    private long due;
    private long spin;

    /// <param name="fps">0 runs uncapped.</param>
    /// <param name="clock">The system's clock and sleep unless a test gives its own.</param>
    public FramePacer(int fps, IPacerClock? clock = null)
    {
        this.clock = clock ?? SystemPacerClock.Instance;
        var second = this.clock.Frequency;
        period = fps > 0 ? second / fps : 0;
        leastSpin = second / 10_000;
        mostSpin = second / 2_000;
        spinEase = second / 200_000;
        spin = leastSpin;
    }

    /// <summary>How far ahead of a deadline the spin now starts, in clock ticks.</summary>
    public long SpinTicks => spin;

    /// <summary>Call once a frame is presented; returns when the next one is due.</summary>
    public void Wait()
    {
        if (period == 0)
        {
            return;
        }

        var now = clock.Now;
        due += period;
        if (now - due >= period)
        {
            due = now;
            return;
        }

        var wakeAt = due - spin;
        if (wakeAt > now)
        {
            // A sleep a signal cut short is slept out.
            do
            {
                clock.Sleep(wakeAt - now);
                now = clock.Now;
            }
            while (now < wakeAt);

            spin = Math.Clamp(Math.Max(now - wakeAt + leastSpin, spin - spinEase), leastSpin, mostSpin);
        }

        while (clock.Now < due)
        {
            clock.Spin();
        }
    }
}
