using System.Diagnostics;
using GemMaze.Desktop.Window;

namespace GemMaze.Tests.Window;

/// <summary>The pacer sleeps out what is left of each frame, makes up late wake-ups, and never rushes to catch up.</summary>
public sealed class FramePacerTests
{
    private static readonly long Millisecond = Stopwatch.Frequency / 1000;

    [Fact]
    public void SleepsWhatIsLeftOfEachFrame()
    {
        var (pacer, sleeps, advance) = Paced(fps: 50);
        pacer.Wait();

        // A 5 ms frame leaves 15 of the 20; a wake-up 1 ms late is taken off the next sleep.
        advance(5);
        pacer.Wait();
        advance(1 + 5);
        pacer.Wait();

        Assert.Equal(new[] { 15, 14 }, sleeps);
    }

    [Fact]
    public void AFrameThatRanLongStartsAfreshWithoutABurst()
    {
        var (pacer, sleeps, advance) = Paced(fps: 50);
        pacer.Wait();

        advance(70);
        pacer.Wait();
        advance(5);
        pacer.Wait();

        Assert.Equal(new[] { 15 }, sleeps);
    }

    [Fact]
    public void UncappedNeverSleeps()
    {
        var (pacer, sleeps, advance) = Paced(fps: 0);
        for (var i = 0; i < 3; i++)
        {
            advance(1);
            pacer.Wait();
        }

        Assert.Empty(sleeps);
    }

    /// <summary>A pacer on a hand-moved clock whose sleeps move the clock by what they slept.</summary>
    private static (FramePacer Pacer, List<int> Sleeps, Action<int> Advance) Paced(int fps)
    {
        var now = 1_000 * Millisecond;
        var sleeps = new List<int>();
        var pacer = new FramePacer(fps, () => now, ms =>
        {
            sleeps.Add(ms);
            now += ms * Millisecond;
        });
        return (pacer, sleeps, ms => now += ms * Millisecond);
    }
}
