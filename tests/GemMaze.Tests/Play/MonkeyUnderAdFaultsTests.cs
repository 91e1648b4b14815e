using GemMaze.Content;
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Host.Services.Ads;
using GemMaze.Play;

namespace GemMaze.Tests.Play;

/// <summary>
/// Random play while the ad networks misbehave: nothing breaks, and the work waiting on the
/// networks' clock and the host's scheduler stays flat, so frames cost no more late in a run
/// than early on (counted, not timed).
/// </summary>
[Collection("GameHost")]
public sealed class MonkeyUnderAdFaultsTests
{
    private const int Samples = 120;
    private const int EventsPerSample = 100;

    // One load out per ad unit and client, an initialisation per network, the reports of one
    // advert: a game whose retries multiply passes this within a few hundred presses.
    private const int MostWaitingWork = 8;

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
        Assert.True(waiting.Max() <= MostWaitingWork, $"{fault}: waiting work by sample: {string.Join(" ", waiting)}");
    }
}
