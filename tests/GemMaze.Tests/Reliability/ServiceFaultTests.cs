/*
 * Puts faults into the simulated ad networks and into a local configuration server, then checks
 * that the game goes on. The ad test boots a host, asks for three rewarded videos and compares
 * completed videos, payout lines in the log and the diamond count. The configuration test runs a
 * CloudRig against a CannedHttpServer that refuses, stalls or answers late, and checks the log
 * line and the resulting ad priority. Run drives the host by game time for the ad test.
 */
using GemMaze.Ads;
using GemMaze.Content;
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Play;
using GemMaze.Services;
using GemMaze.Services.Ads;
using GemMaze.Services.Cloud;
using GemMaze.State;
using GemMaze.Tests.Cloud;

namespace GemMaze.Tests.Reliability;

/// <summary>Outside services that misbehave: the game keeps running, and rewards follow completed videos exactly.</summary>
[Collection("GameHost")]
public sealed class ServiceFaultTests
{

    /// <summary>
    /// Each row gives the fault's name, the ad settings, the start of a log line that must appear
    /// (null for none) and whether a payout is expected.
    /// </summary>
    public static TheoryData<string, AdSettings, string?, bool> AdFaults => new()
    {
        { "healthy networks", AdSettings.Default, null, true },
        { "zero fill", AdSettings.Default with { FillRate = 0 }, "Error loading Ad Unit ", false },
        { "loads always fail", AdSettings.Default with { FailureMode = AdFailureMode.Load }, "Error loading Ad Unit ", false },
        { "shows always fail", AdSettings.Default with { FailureMode = AdFailureMode.Show }, "Error showing Ad Unit ", false },
        { "very slow loads", AdSettings.Default with { LoadLatency = 25 }, null, true },
        { "reports from worker threads", AdSettings.Default with { ReportsFromWorkerThread = true }, null, true },
    };

    [Theory]
    [MemberData(nameof(AdFaults))]
    public void Rewarded_videos_pay_once_per_completed_video_and_never_otherwise(string fault, AdSettings settings, string? logged, bool paysOut)
    {
        var host = GemMazeGame.CreateHost(new HostOptions { Prefs = new MemoryPreferenceStore(), Seed = 4 });
        var ads = host.Services.SimulatedAds!;
        // Set before Boot, so that the faults already apply to anything the game loads while
        // starting.
        ads.Settings = settings;
        host.Boot();
        Run(host, 4f);
        StaticVariables.LevelCounter = 2;
        host.LoadScene("Grass Gameplay");
        Run(host, 1f);
        host.Prefs.SetInt(PrefKeys.SilverDiamond, 3);
        var payouts = 0;
        // Either text counts as one payout. The handler is added just before the requests, so
        // earlier lines are not counted.
        host.Log.LineWritten += line => payouts += line.Text is "Orvo Ads Rewarded Ad Completed" or "this is admobRewardedVideoId" ? 1 : 0;

        for (var request = 0; request < 3; request++)
        {
            host.Find("AdsManager")!.GetComponent<ShowAds>()!.ShowFirebaseRewarded();
            // Each request gets 12 seconds of game time, 36 in all, which leaves slow loads room
            // to finish before the payouts are judged.
            Run(host, 12f);
        }

        Assert.Equal("Grass Gameplay", host.ActiveScene.name);
        Assert.Equal(ads.CompletedVideos, payouts);
        // Each payout doubles the 3 diamonds set above: none leaves 3, one gives 6, two give 12
        // and three give 24. A reward without its payout line, or the reverse, breaks the
        // equality.
        Assert.Equal(3 << payouts, host.Prefs.GetInt(PrefKeys.SilverDiamond));
        Assert.True(paysOut == (payouts > 0), $"{fault}: {payouts} payouts");
        if (logged != null)
        {
            Assert.Contains(host.Log.Texts, line => line.StartsWith(logged, StringComparison.Ordinal));
        }
    }

    public enum UrlFault { Refused, Stalled, Slow }

    [Theory]
    [InlineData(UrlFault.Refused, "Fetch Failed For Unknown Reason...", 1)]
    [InlineData(UrlFault.Stalled, "Fetch Failed For Unknown Reason...", 1)]
    [InlineData(UrlFault.Slow, "Fetched Successfully...", 2)]
    public void A_remote_configuration_url_that_misbehaves_never_stops_the_game(UrlFault fault, string logged, short adsPriority)
    {
        using var server = new CannedHttpServer();
        server.Answer(200, "{\"Ads_Priority\": 2}");
        switch (fault)
        {
            case UrlFault.Refused:
                server.Stop();
                break;
            case UrlFault.Stalled:
                server.Delay = Timeout.InfiniteTimeSpan;
                break;
            case UrlFault.Slow:
                server.Delay = TimeSpan.FromSeconds(1.5);
                break;
        }

        // The priority starts as 1 and the server offers 2, so the final value tells whether the
        // answer was applied or the starting value kept.
        using var rig = CloudRig.Against(server, creationValues: m => m.adsPriority = 1);
        var framesBefore = rig.Host.Time.FrameCount;
        if (fault == UrlFault.Stalled)
        {
            // No answer comes: once the server holds the request, the client's deadline runs out.
            rig.WaitFor(() => server.Requests > 0);
            rig.Clock.Advance(HttpRemoteValues.Timeout);
        }

        rig.WaitFor(() => rig.Host.Log.Contains(logged));

        Assert.True(rig.Host.Time.FrameCount > framesBefore, "frames stopped while the service was asked");
        Assert.Equal(adsPriority, rig.Latest.adsPriority);
    }

    /// <summary>
    /// Plays whole frames only: the cast drops a remaining part of a frame. Game time does not
    /// follow real time, hence the short sleep while worker reports are under way.
    /// </summary>
    private static void Run(GameHost host, float seconds)
    {
        var driver = new HeadlessDriver(host, afterFrame: () =>
        {
            if (host.Services.SimulatedAds!.ReportsInFlight > 0)
            {
                // Worker-thread reports land in real time; let them reach the queue.
                Thread.Sleep(1);
            }
        });
        driver.Frames((int)(seconds / HeadlessDriver.FrameSeconds));
    }
}
