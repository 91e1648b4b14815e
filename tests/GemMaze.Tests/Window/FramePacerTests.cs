using GemMaze.Desktop.Bench;
using GemMaze.Desktop.Window;

namespace GemMaze.Tests.Window;

/// <summary>
/// The pacer on a fake clock of microsecond ticks: it sleeps most of each wait, spins only the last
/// fraction of a millisecond, makes up late frames so the mean interval holds, and never rushes.
/// </summary>
public sealed class FramePacerTests
{
    private const long Millisecond = 1_000;

    [Fact]
    public void SleepsAllButTheLastFractionOfAMillisecondAndReturnsOnTheDeadline()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(50, clock);
        pacer.Wait();
        var frameStart = clock.Now;

        clock.Advance(5 * Millisecond);
        pacer.Wait();

        Assert.Equal(frameStart + 20 * Millisecond, clock.Now, tolerance: 1);
        Assert.InRange(clock.Slept, 14 * Millisecond, 15 * Millisecond);
        Assert.InRange(clock.Spun, 1, Millisecond / 2);
    }

    [Fact]
    public void ALateWakeUpWidensTheSpinSoTheNextFrameIsOnTimeThenItNarrows()
    {
        var clock = new FakeClock { Oversleep = 300 };
        var pacer = new FramePacer(60, clock);
        pacer.Wait();
        var start = clock.Now;

        // The first sleep ends 0.3 ms late, past the 0.1 ms spin: that frame is late, the next on time.
        var late = Frames(pacer, clock, 2, _ => 4 * Millisecond);
        var widened = pacer.SpinTicks;
        var onTime = clock.Now - start;
        clock.Oversleep = 0;
        Frames(pacer, clock, 300, _ => 4 * Millisecond);

        Assert.Equal(16_666 + 200, late[0], tolerance: 1);
        Assert.Equal(2 * 16_666, onTime, tolerance: 1);
        Assert.Equal(300 + 100, widened);
        Assert.Equal(100, pacer.SpinTicks);
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(200, 12)]
    [InlineData(2_000, 15)]
    public void TheMeanIntervalHoldsWhateverTheSleepsAndFramesDo(long oversleep, int longestWorkMilliseconds)
    {
        // Frames of random length, one in fifty overrunning its slot by a few milliseconds.
        var random = new Random(5);
        var clock = new FakeClock { Oversleep = oversleep };
        var pacer = new FramePacer(60, clock);
        pacer.Wait();

        var intervals = Frames(pacer, clock, 3_000, i => i % 50 == 0 ? 19 * Millisecond : random.Next(1, longestWorkMilliseconds) * Millisecond);

        Assert.Equal(16_666.7, intervals.Average(), tolerance: 16.7);
        Assert.InRange(Spread.Of(intervals.Select(i => (double)i)).Median, 16_660, 16_672);
        Assert.True(clock.Spun < 3_000 * Millisecond / 2, $"spun {clock.Spun} µs over 3,000 frames");
    }

    [Fact]
    public void AFrameAWholePeriodLateStartsAfreshWithoutABurst()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(50, clock);
        pacer.Wait();

        clock.Advance(70 * Millisecond);
        pacer.Wait();
        var restart = clock.Now;
        clock.Advance(5 * Millisecond);
        pacer.Wait();

        Assert.Equal(restart + 20 * Millisecond, clock.Now, tolerance: 1);
    }

    [Fact]
    public void UncappedNeverSleepsNorSpins()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(0, clock);
        Frames(pacer, clock, 3, _ => Millisecond);

        Assert.Equal(0, clock.Slept + clock.Spun);
    }

    /// <summary>Runs frames of the given work each and gives the intervals between the pacer's returns.</summary>
    private static List<long> Frames(FramePacer pacer, FakeClock clock, int count, Func<int, long> work)
    {
        var intervals = new List<long>(count);
        for (var i = 0; i < count; i++)
        {
            var start = clock.Now;
            clock.Advance(work(i));
            pacer.Wait();
            intervals.Add(clock.Now - start);
        }

        return intervals;
    }

    /// <summary>Microsecond ticks; a sleep ends <see cref="Oversleep"/> late, a spin moves a tenth of a microsecond on.</summary>
    private sealed class FakeClock : IPacerClock
    {
        private double now = 1_000_000;

        public long Oversleep { get; set; }

        public long Slept { get; private set; }

        public long Spun => (long)spun;

        public long Frequency => 1_000_000;

        public long Now => (long)now;

        private double spun;

        public void Advance(long ticks) => now += ticks;

        public void Sleep(long ticks)
        {
            Slept += ticks;
            now += ticks + Oversleep;
        }

        public void Spin()
        {
            spun += 0.1;
            now += 0.1;
        }
    }
}
