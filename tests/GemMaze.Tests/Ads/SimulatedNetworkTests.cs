/*
 * Checks the simulated advert networks A and B by calling them directly and reading what they
 * report. Most tests start from Ready, which builds a bare host with both networks initialised,
 * and many then use LoadedA or LoadedB to get an advert that can be shown. Reports come out only
 * as frames run, so a test makes its call, steps the host by a counted number of frames and then
 * compares the reports heard. Frame counts stand for time at 60 frames a second. Two tests use
 * AdFixture instead, because they follow a report through to the reward paid into the game's
 * preferences.
 */
using GemMaze.Content.Ui;
using GemMaze.Host;
using GemMaze.Host.Ui;
using GemMaze.Play;
using GemMaze.Services.Ads;
using GemMaze.State;
using GemMaze.Tests.Host;

namespace GemMaze.Tests.Ads;

/// <summary>
/// xUnit runs the tests of one collection one after another. That matters here because some of them
/// set StaticVariables.LevelCounter, which the whole process shares.
/// </summary>
[Collection("GameHost")]
public sealed class SimulatedNetworkTests
{
    private const string Rewarded = "Rewarded_Android";
    private const string Interstitial = "Interstitial_Android";

    /// <summary>
    /// With no latency a report is due on the very next frame, so one frame is enough to tell
    /// "after the call" from "inside the call".
    /// </summary>
    private static readonly AdSettings Instant = new() { InitLatency = 0, LoadLatency = 0 };

    /// <summary>
    /// Each row holds a name for the failure message, the call to make and the one report expected
    /// from it. The "show nothing" row asks for the interstitial, which the test has not loaded,
    /// and so expects NOT_READY.
    /// </summary>
    public static TheoryData<string, Action<SimulatedAds, RecordingListener>, string> Operations => new()
    {
        { "initialise", (ads, l) => ads.NetworkB.Initialize("game", true, l), "init complete" },
        { "load", (ads, l) => ads.NetworkB.Load(Rewarded, l), "loaded Rewarded_Android" },
        { "show", (ads, l) => ads.NetworkB.Show(Rewarded, l), "start Rewarded_Android" },
        { "show nothing", (ads, l) => ads.NetworkB.Show(Interstitial, l), "show failed Interstitial_Android NOT_READY" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Network_B_reports_only_after_the_call_and_only_to_the_listener_named_in_it(
        string operation, Action<SimulatedAds, RecordingListener> start, string report)
    {
        var (host, ads) = Ready(Instant);
        var named = new RecordingListener();
        var bystander = new RecordingListener();
        // This load does two jobs: it gives the "show" row an advert to show, and it makes the
        // bystander a listener the network has already reported to. Its own report is cleared, so
        // anything it hears later was misdirected.
        ads.NetworkB.Load(Rewarded, bystander);
        host.Frames(1);
        bystander.Reports.Clear();

        start(ads, named);

        // No frame has run since the call, so a report present here could only have been made
        // inside it.
        Assert.True(named.Reports.Count == 0, $"{operation} reported inside the call");
        host.Frames(1);
        Assert.Equal(report, Assert.Single(named.Reports));
        Assert.Empty(bystander.Reports);
    }

    [Fact]
    public void Network_A_raises_its_ad_events_only_after_the_call()
    {
        var (host, ads) = Ready(Instant);
        var heard = new List<string>();
        var video = ads.NetworkA.CreateRewardedAd("unit");
        video.OnAdLoaded += (_, _) => heard.Add("loaded");
        video.OnAdFailedToShow += (_, e) => heard.Add("failed to show: " + e.Message);

        // Showing before loading must fail even though a load follows at once. Both reports arrive
        // in the same frame, in the order of the calls.
        video.Show();
        video.LoadAd(AdRequest.Builder().Build());

        Assert.Empty(heard);
        host.Frames(1);
        Assert.Equal(["failed to show: No advert is loaded", "loaded"], heard);
    }

    [Fact]
    public void A_rewarded_video_holds_the_game_and_blocks_presses_until_it_pays_out_once()
    {
        var (host, ads) = Ready(AdSettings.Default);
        var pressed = 0;
        var gameButton = UiBuilder.Button(UiBuilder.Canvas(host, "Game Canvas"), "Game Button", 540, 300, 200, 120, Rgba.White, onClick: () => pressed++);
        var listener = LoadedB(host, ads, Rewarded);
        // The host goes on running frames under an advert, but the game's own frame count stands
        // still, so comparing it with this value tells whether the game was held.
        var frameBefore = host.Time.FrameCount;

        ads.NetworkB.Show(Rewarded, listener);
        host.Frames(60);
        host.Ui.QueuePress(gameButton);
        host.Frames(1);

        Assert.True(host.IsHeld);
        Assert.Equal(frameBefore, host.Time.FrameCount);
        Assert.Equal(0, pressed);
        Assert.Equal(["start Rewarded_Android"], listener.Reports);

        // With the 61 frames already run this makes 481, about eight seconds, enough for the video
        // to end by itself.
        host.Frames(7 * 60);
        Assert.Equal(["start Rewarded_Android", "complete Rewarded_Android COMPLETED"], listener.Reports);
        Assert.False(host.IsHeld);
        // A further second of frames would bring out a second payout, and lets the game's frame
        // count move again.
        host.Frames(60);
        Assert.Equal(2, listener.Reports.Count);
        Assert.True(host.Time.FrameCount > frameBefore);
    }

    [Fact]
    public void Skipping_a_rewarded_video_ends_it_without_the_reward()
    {
        var (host, ads) = Ready(AdSettings.Default);
        var video = LoadedA(host, ads);
        var heard = new List<string>();
        video.OnUserEarnedReward += (_, _) => heard.Add("reward");
        video.OnAdClosed += (_, _) => heard.Add("closed");

        video.Show();
        host.Frames(30);
        // The skip button belongs to the advert, so its press gets through while the game is held.
        // Of the two frames that follow, there is one for the press and one for the report.
        host.Ui.QueuePress(host.Find("Ad Skip")!.GetComponent<Button>()!);
        host.Frames(2);

        Assert.Equal(["closed"], heard);
        Assert.False(host.IsHeld);
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_its_countdown()
    {
        var (host, ads) = Ready(AdSettings.Default);
        var listener = LoadedB(host, ads, Interstitial);
        ads.NetworkB.Show(Interstitial, listener);
        var close = host.FindAny("Ad Close")!.GetComponent<Button>()!;
        var countdown = host.Find("Ad Countdown")!.GetComponent<TextLabel>()!;

        host.Frames(1);
        Assert.Equal("3", countdown.Text);
        Assert.False(host.Ui.CanPress(close));
        // The label shows the seconds left, rounded up. After 151 frames 2.52 of 3 seconds have
        // gone and 0.48 is shown as 1; the 30 frames after that reach 181, just past three
        // seconds.
        host.Frames(150);
        Assert.Equal("1", countdown.Text);
        Assert.False(host.Ui.CanPress(close));
        host.Frames(30);
        Assert.True(host.Ui.CanPress(close));
        // The end of the countdown only allows closing; the game stays held until the button is
        // pressed.
        Assert.True(host.IsHeld);

        host.Ui.QueuePress(close);
        host.Frames(2);
        Assert.Equal("complete Interstitial_Android COMPLETED", listener.Reports[^1]);
        Assert.False(host.IsHeld);
    }

    [Theory]
    [InlineData("complete", "complete Rewarded_Android COMPLETED")]
    [InlineData("skip", "complete Rewarded_Android SKIPPED")]
    [InlineData("fail", "show failed Rewarded_Android INTERNAL_ERROR")]
    public void A_script_decides_how_the_next_shown_advert_ends(string outcome, string report)
    {
        var (host, ads) = Ready(AdSettings.Default);
        var listener = LoadedB(host, ads, Rewarded);

        // The outcome has to be set before the show it applies to. It also cuts the advert short,
        // so three frames cover the whole run.
        ads.SetNextOutcome(outcome);
        ads.NetworkB.Show(Rewarded, listener);
        host.Frames(3);

        // Only the last report is compared, which leaves open whether a start report came before
        // it.
        Assert.Equal(report, listener.Reports[^1]);
        Assert.False(host.IsHeld);
    }

    [Fact]
    public void A_listener_whose_object_was_removed_hears_nothing()
    {
        var (host, ads) = Ready(Instant);
        var gone = host.CreateObject("Gone").AddComponent(new ComponentListener());
        var kept = host.CreateObject("Kept").AddComponent(new ComponentListener());
        ads.NetworkB.Load(Rewarded, gone);
        ads.NetworkB.Load(Rewarded, kept);

        // The object goes while its load is still out. The second listener, with the same unit and
        // timing, proves that a report was really due.
        host.Destroy(gone.SceneObject);
        host.Frames(2);

        Assert.Equal(0, gone.Heard);
        Assert.Equal(1, kept.Heard);
    }

    /// <summary>
    /// The last two columns are the loads still out after three calls and the reports the shared
    /// listener hears. Each row builds its action once, so the counter in the third survives
    /// between calls and asks for Rewarded_Android0, 1 and 2. In the second row three loads go out,
    /// but to listeners of their own, so the shared one hears none.
    /// </summary>
    public static TheoryData<string, Func<SimulatedAds, RecordingListener, Action>, int, int> RepeatedLoads => new()
    {
        { "same unit, same listener", (ads, l) => () => ads.NetworkB.Load(Rewarded, l), 1, 1 },
        { "same unit, another listener each time", (ads, _) => () => ads.NetworkB.Load(Rewarded, new RecordingListener()), 3, 0 },
        { "another unit each time", (ads, l) => { var n = 0; return () => ads.NetworkB.Load(Rewarded + n++, l); }, 3, 3 },
    };

    [Theory]
    [MemberData(nameof(RepeatedLoads))]
    public void A_load_repeated_while_one_is_in_flight_for_the_same_unit_and_listener_is_ignored(
        string repeat, Func<SimulatedAds, RecordingListener, Action> makeLoad, int loadsOut, int reportsHeard)
    {
        // At a fill rate of 0 no load finds an advert, so every report counted here is a failed
        // load.
        var (host, ads) = Ready(AdSettings.Default with { FillRate = 0 });
        var listener = new RecordingListener();
        var load = makeLoad(ads, listener);

        for (var i = 0; i < 3; i++)
        {
            load();
        }

        Assert.True(ads.PendingReports == loadsOut, $"{repeat}: {ads.PendingReports} loads out");
        host.Frames(91);
        Assert.Equal(reportsHeard, listener.Reports.Count);

        // Once the report is out, the next load starts a fresh one.
        ads.NetworkB.Load(Rewarded, listener);
        host.Frames(91);
        Assert.Equal(reportsHeard + 1, listener.Reports.Count);
    }

    [Fact]
    public void Network_A_ignores_a_second_load_of_an_ad_that_is_still_loading()
    {
        var (host, ads) = Ready(AdSettings.Default);
        var video = ads.NetworkA.CreateRewardedAd("unit");
        var loaded = 0;
        video.OnAdLoaded += (_, _) => loaded++;

        video.LoadAd(AdRequest.Builder().Build());
        video.LoadAd(AdRequest.Builder().Build());
        host.Frames(91);

        Assert.Equal(1, loaded);
    }

    [Fact]
    public void Offline_every_load_fails_with_a_network_error_after_its_latency()
    {
        var (host, ads) = Ready(AdSettings.Default);
        // The network is cut only after Ready, so initialisation has succeeded and just the loads
        // meet the failure.
        host.Platform.Network = new FixedReachability(false);
        var listener = new RecordingListener();
        var video = ads.NetworkA.CreateRewardedAd("unit");
        var heardA = new List<string>();
        video.OnAdLoaded += (_, _) => heardA.Add("loaded");
        video.OnAdFailedToLoad += (_, e) => heardA.Add(e.Message);

        ads.NetworkB.Load(Rewarded, listener);
        video.LoadAd(AdRequest.Builder().Build());
        // One frame short of the 1.5 second latency nothing may be heard: being offline must not
        // make a load fail early.
        host.Frames(89);
        Assert.Empty(listener.Reports);
        Assert.Empty(heardA);
        host.Frames(2);

        Assert.Equal(["load failed Rewarded_Android NETWORK_ERROR"], listener.Reports);
        Assert.Equal(["The network cannot be reached"], heardA);

        host.Platform.Network = new FixedReachability(true);
        ads.NetworkB.Load(Rewarded, listener);
        host.Frames(91);
        Assert.Equal("loaded Rewarded_Android", listener.Reports[^1]);
    }

    [Fact]
    public void The_fill_rate_draws_from_the_hosts_seeded_random()
    {
        static string Fills(int seed)
        {
            var (host, ads) = Ready(Instant with { FillRate = 0.5 }, seed);
            // Each load needs a listener of its own, since repeats for the same unit and listener
            // would be ignored while the first is out.
            var listeners = Enumerable.Range(0, 40).Select(_ => new RecordingListener()).ToArray();
            foreach (var listener in listeners)
            {
                ads.NetworkB.Load(Rewarded, listener);
            }

            host.Frames(1);
            return string.Concat(listeners.Select(l => Assert.Single(l.Reports).StartsWith("loaded", StringComparison.Ordinal) ? '+' : '-'));
        }

        var first = Fills(3);

        // The same seed must give the same 40 results, and the mix of both signs shows that the
        // rate was really drawn on, not taken as all or nothing.
        Assert.Equal(first, Fills(3));
        Assert.Contains('+', first);
        Assert.Contains('-', first);
    }

    [Fact]
    public void Reports_started_on_a_worker_thread_reach_the_game_on_the_frame_thread()
    {
        var game = new AdFixture(AdSettings.Default with { ReportsFromWorkerThread = true }).BootAndSettle();
        game.Load(AdFixture.LevelSelectionScene);
        game.Driver.Seconds(AdFixture.Settle);
        game.Prefs.SetInt(PrefKeys.UnlockedLevels, 1);
        StaticVariables.LevelCounter = 1;
        var frameThread = Environment.CurrentManagedThreadId;
        var payoutThreads = new List<int>();
        // The handler notes the thread that writes the payout's log line. Comparing the whole list
        // later also proves that the line was written just once.
        game.Log.LineWritten += line =>
        {
            if (line.Text == "Orvo Ads Rewarded Ad Completed")
            {
                payoutThreads.Add(Environment.CurrentManagedThreadId);
            }
        };

        game.Ads.SetNextOutcome("complete");
        game.Controller.ShowOrvoRewardedAd();
        game.Driver.Frames(4);

        Assert.Equal([frameThread], payoutThreads);
        Assert.Equal(2, game.Prefs.GetInt(PrefKeys.UnlockedLevels));
    }

    [Fact]
    public void An_advert_whose_end_report_is_still_on_a_worker_holds_the_game_until_its_payout()
    {
        var workers = new HeldWorkers();
        var game = new AdFixture(AdSettings.Default with { ReportsFromWorkerThread = true }, workers: workers).BootAndSettle();
        game.Load(AdFixture.LevelSelectionScene);
        game.Driver.Seconds(AdFixture.Settle);
        game.Prefs.SetInt(PrefKeys.UnlockedLevels, 1);
        StaticVariables.LevelCounter = 1;
        var back = game.ButtonNamed("Back");
        var presses = 0;
        back.AddListener(() => presses++);

        // The video ends in its first frame; its reports then wait on the workers, frame after frame.
        workers.Holding = true;
        game.Ads.SetNextOutcome("complete");
        game.Controller.ShowOrvoRewardedAd();
        var gameTime = game.Host.Time.Seconds;
        // The fixture's own driver waits after each frame until no report is in flight, and would
        // time out while the workers are held. This plain driver does not wait.
        var frames = new HeadlessDriver(game.Host);
        for (var i = 0; i < 10; i++)
        {
            game.Host.Ui.QueuePress(back);
            frames.Frame();
        }

        // The video itself is over by now, so only the report still waiting on the workers can be
        // holding the game.
        Assert.Equal(1, game.Ads.CompletedVideos);
        Assert.True(workers.Waiting > 0, "the end report was not held");
        Assert.True(game.Ads.IsShowingAdvert, "the advert let go of the game before its payout");
        Assert.Equal(gameTime, game.Host.Time.Seconds);
        Assert.Equal(0, presses);
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.UnlockedLevels));

        workers.Release();
        game.Driver.Frames(2);

        Assert.Equal(2, game.Prefs.GetInt(PrefKeys.UnlockedLevels));
        Assert.False(game.Ads.IsShowingAdvert);
        // One press counted here shows that the button works again and that the ten presses queued
        // during the hold were dropped, not saved up.
        game.Press(back);
        Assert.Equal(1, presses);
    }

    [Fact]
    public void Network_Bs_reports_from_a_worker_thread_run_on_the_frame_thread_one_frame_later()
    {
        var (host, ads) = Ready(Instant with { ReportsFromWorkerThread = true });
        var listener = new RecordingListener();

        ads.NetworkB.Load(Rewarded, listener);
        host.Frames(1);
        // The first frame hands the report to a worker. Waiting for it to come back makes sure the
        // next frame finds it, however slowly the thread pool runs.
        Assert.True(SpinWait.SpinUntil(() => ads.ReportsInFlight == 0, TimeSpan.FromSeconds(30)));
        Assert.Empty(listener.Reports);
        host.Frames(1);

        Assert.Equal(["loaded Rewarded_Android"], listener.Reports);
        Assert.Equal([Environment.CurrentManagedThreadId], listener.Threads);
    }

    /// <summary>A bare host with both networks initialised.</summary>
    private static (GameHost Host, SimulatedAds Ads) Ready(AdSettings settings, int seed = 1)
    {
        var host = new GameHost(new SceneCatalog().Add("Empty", _ => { }), new HostOptions { Seed = seed });
        var ads = SimulatedAds.Attach(host, settings);
        host.Boot();
        ads.NetworkA.Initialize(_ => { });
        ads.NetworkB.Initialize("game", true, new RecordingListener());
        // Two frames beyond the latency leave room for the reports to arrive; with no latency,
        // just those two run.
        host.Frames((int)(settings.InitLatency * 60) + 2);
        return (host, ads);
    }

    /// <summary>
    /// Loads a unit on network B and returns the listener emptied, so a test sees only what follows
    /// the load. The settings must let the load succeed, or the check here fails.
    /// </summary>
    private static RecordingListener LoadedB(GameHost host, SimulatedAds ads, string unit)
    {
        var listener = new RecordingListener();
        ads.NetworkB.Load(unit, listener);
        host.Frames((int)(ads.Settings.LoadLatency * 60) + 2);
        Assert.Equal($"loaded {unit}", Assert.Single(listener.Reports));
        listener.Reports.Clear();
        return listener;
    }

    /// <summary>
    /// Handlers are attached by the test afterwards and so miss the load event, which is why
    /// success is read from the advert itself.
    /// </summary>
    private static RewardedAd LoadedA(GameHost host, SimulatedAds ads)
    {
        var video = ads.NetworkA.CreateRewardedAd("unit");
        video.LoadAd(AdRequest.Builder().Build());
        host.Frames((int)(ads.Settings.LoadLatency * 60) + 2);
        Assert.True(video.IsLoaded());
        return video;
    }

    /// <summary>
    /// A listener that is also a component lives on a scene object and can be destroyed with it. It
    /// counts success and failure alike, as only being called matters.
    /// </summary>
    private sealed class ComponentListener : Component, ILoadListener
    {
        public int Heard { get; private set; }

        public void OnAdLoaded(string unitId) => Heard++;

        public void OnAdFailedToLoad(string unitId, LoadError error, string message) => Heard++;
    }
}
