/*
 * Runs the random player on the full game with fixed seeds, checking that long runs break nothing
 * and that a seed repeats its run.
 */
using GemMaze.Content;
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Play;

namespace GemMaze.Tests.Play;

[Collection("GameHost")]
public sealed class MonkeyTests
{
    /// <summary>
    /// The one seed goes to both the host and the monkey, as randomness in either would change the
    /// run.
    /// </summary>
    private static MonkeyReport Play(int seed, long events)
    {
        var host = GemMazeGame.CreateHost(new HostOptions { Prefs = new MemoryPreferenceStore(), Seed = seed });
        host.Boot();
        return GameMonkey.Create(host, seed).Run(events);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(2026)]
    public void A_hundred_thousand_random_events_break_no_promise(int seed)
    {
        var report = Play(seed, 100_000);

        Assert.True(report.Exceptions == 0 && report.Violations == 0, report.Summary + "\n" + string.Join("\n", report.FirstProblems));
        // Guards against a run that stays clean only because it got stuck in a few scenes.
        Assert.True(report.ScenesVisited >= 5, report.Summary);
    }

    [Fact]
    public void A_run_is_the_same_for_the_same_seed()
    {
        Assert.Equal(Play(5, 3_000).Summary, Play(5, 3_000).Summary);
    }
}
