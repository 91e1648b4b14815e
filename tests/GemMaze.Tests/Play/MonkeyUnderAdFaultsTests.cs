using GemMaze.Content;
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Play;
using GemMaze.Services;
using GemMaze.Services.Ads;

namespace GemMaze.Tests.Play;

/// <summary>
/// Random play while the ad networks misbehave: nothing breaks, and the work waiting on the
/// networks' clock and the host's scheduler stays flat, so frames cost no more late in a run
/// than early on. The work is counted rather than timed: a frame's cost follows the reports and
/// calls waiting in it, and a count does not flake on a busy machine as events per second would.
/// </summary>
[Collection("GameHost")]
public sealed class MonkeyUnderAdFaultsTests
{
    private const int Samples = 120;
    private const int EventsPerSample = 100;

    // One load out per ad unit and client, an initialisation per network, the reports of one
    // advert, a few delayed calls of the scene: a game whose retries multiply passes this within
    // a few hundred presses (it reaches hundreds by the end of the run).
    private const int MostWaitingWork = 32;

    public static TheoryData<string, AdSettings> Faults => new()
    {
        { "zero fill", AdSettings.Default with { FillRate = 0 } },
        { "failing loads", AdSettings.Default with { FailureMode = AdFailureMode.Load } },
        { "failing shows", AdSettings.Default with { FailureMode = AdFailureMode.Show } },
        { "failing initialisation", AdSettings.Default with { FailureMode = AdFailureMode.Init } },
        { "worker-thread reports", AdSettings.Default with { ReportsFromWorkerThread = true } },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Random_play_breaks_nothing_and_its_waiting_work_does_not_grow(string fault, AdSettings settings)
    {
        var host = GemMazeGame.CreateHost(new HostOptions { Prefs = new MemoryPreferenceStore(), Seed = 3 });
        var ads = host.Services.SimulatedAds!;
        ads.Settings = settings;
        host.Boot();
        var monkey = GameMonkey.Create(host, 3);
        var waiting = new int[Samples];

        MonkeyReport report = null!;
        for (var sample = 0; sample < Samples; sample++)
        {
            report = monkey.Run(EventsPerSample);
            waiting[sample] = ads.PendingReports + host.Scheduler.PendingCount + host.Tasks.Count;
        }

        Assert.True(report.Exceptions == 0 && report.Violations == 0, $"{fault}: {report.Summary}\n{string.Join("\n", report.FirstProblems)}");
        var shown = $"{fault}: waiting work by sample: {string.Join(" ", waiting)}";
        Assert.True(waiting.Max() <= MostWaitingWork, shown);

        // Flat, not merely small: the last third of the run waits on no more than the first third.
        var third = Samples / 3;
        Assert.True(waiting[^third..].Average() <= (2 * waiting[..third].Average()) + 2, shown);
    }

    [Fact]
    public void The_monkeys_network_toggles_make_adverts_fail_to_load_offline()
    {
        var host = GemMazeGame.CreateHost(new HostOptions { Prefs = new MemoryPreferenceStore(), Seed = 5 });
        host.Boot();
        GameMonkey.Create(host, 5).Run(3000);

        Assert.Contains(host.Log.Texts, line => line.EndsWith("NETWORK_ERROR - The network cannot be reached", StringComparison.Ordinal));
    }
}
