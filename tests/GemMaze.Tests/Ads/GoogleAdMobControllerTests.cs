/*
 * Exercises GoogleAdMobController, which holds network A's banner, interstitial and rewarded video
 * and also shows and reloads network B's adverts. Tests boot an AdFixture, change the controller
 * or its unit ids in the beforeStart callback when start-up depends on them, then advance frames
 * or seconds by hand. Results are read from the log, the preferences and whether the controller's
 * advert fields hold a new object. The remote adsPriority picks the network when a test goes
 * through Placement, while direct calls on the controller skip that choice.
 */
using GemMaze.Ads;
using GemMaze.Cloud;
using GemMaze.Host;
using GemMaze.Services.Ads;
using GemMaze.State;

namespace GemMaze.Tests.Ads;

[Collection("GameHost")]
public sealed class GoogleAdMobControllerTests
{
    [Fact]
    public void Network_A_is_initialised_at_start_up_and_its_first_adverts_load_on_a_later_frame()
    {
        // Boots without settling, so that initialisation can be watched frame by frame.
        var game = new AdFixture().Boot();
        Assert.True(game.Ads.NetworkA.IOSAppPauseOnBackground);
        // Ends when network A is ready or after 60 frames. The check inside runs before each
        // frame, so an advert created ahead of initialisation is caught.
        for (var frame = 0; frame < 60 && !game.Ads.NetworkA.IsInitialized; frame++)
        {
            Assert.Null(game.Controller.interstitialAd);
            game.Driver.Frames(1);
        }

        Assert.True(game.Ads.NetworkA.IsInitialized);
        // The frame that completes initialisation creates no adverts yet; the next one does. This
        // pins the one-frame gap between the two.
        Assert.Null(game.Controller.interstitialAd);

        game.Driver.Frames(1);
        Assert.NotNull(game.Controller.interstitialAd);
        Assert.NotNull(game.Controller.rewardedAd);
        game.Driver.Seconds(AdFixture.Settle);
        Assert.True(game.Controller.interstitialAd!.IsLoaded());
        Assert.True(game.Controller.IsAdmobRewardedVideoLoaded());
    }

    [Fact]
    public void With_adverts_switched_off_at_initialisation_network_A_loads_nothing_for_the_run()
    {
        var game = new AdFixture();
        // Set before the boot because the switch is read when network A initialises; the null
        // fields below show that no advert was then created.
        game.Prefs.SetInt(PrefKeys.Removeads, 1);
        game.BootAndSettle();

        Assert.Null(game.Controller.interstitialAd);
        Assert.Null(game.Controller.rewardedAd);
        // Network B still loads its rewarded video, so the switch does not stop every load.
        Assert.Contains("Ad Loaded: Rewarded_Android", game.Log.Texts);
    }

    [Theory]
    [InlineData(true, IAdNetworkA.TestBannerUnitId, IAdNetworkA.TestInterstitialUnitId, IAdNetworkA.TestRewardedUnitId)]
    [InlineData(false, "sim-a-banner", "sim-a-interstitial", "sim-a-rewarded")]
    public void Test_mode_swaps_in_network_As_test_unit_ids(bool testMode, string banner, string interstitial, string rewarded)
    {
        var requests = new List<(string Unit, AdRequest Request)>();
        var game = new AdFixture();
        game.Ads.NetworkA.LoadStarted += (unit, request) => requests.Add((unit, request));
        // The flag is set before start-up, since the first interstitial and rewarded requests
        // already use the chosen unit ids.
        game.BootAndSettle(beforeStart: g => g.Controller.testMode = testMode);
        game.Controller.RequestBannerAd();

        Assert.Equal(banner, game.Controller.bannerView!.AdUnitId);
        Assert.Equal(interstitial, game.Controller.interstitialAd!.AdUnitId);
        Assert.Equal(rewarded, game.Controller.rewardedAd!.AdUnitId);
        // Single throws unless exactly one request was made for the unit. The rewarded request
        // carries the keyword and the interstitial one carries none.
        Assert.Equal(["orvo-admob-sample"], requests.Single(r => r.Unit == rewarded).Request.Keywords);
        Assert.Empty(requests.Single(r => r.Unit == interstitial).Request.Keywords);
    }

    [Fact]
    public void A_closed_interstitial_is_replaced_by_a_new_request()
    {
        var game = new AdFixture().BootAndSettle();
        // Priority 1 sends the interstitial to network A.
        FirebaseManager.Instance!.adsPriority = 1;
        var first = game.Controller.interstitialAd!;

        game.Placement.ShowFirebaseInterstitial();
        game.Driver.Frames(1);
        Assert.True(game.Ads.IsShowingAdvert);
        // Waits out the default close countdown of 3 seconds; the frame already run gives a small
        // margin before the close button is pressed.
        game.Driver.Seconds(3f);
        game.Press(game.ButtonNamed("Ad Close"));
        game.Driver.Frames(1);

        // An advert object serves one show: after closing, the field holds a new object and the
        // old one no longer counts as loaded.
        Assert.NotSame(first, game.Controller.interstitialAd);
        Assert.False(first.IsLoaded());
        Assert.Equal(1, game.Log.Count("HandleAdClosed event received"));
    }

    [Fact]
    public void Without_a_loaded_network_A_interstitial_network_B_shows_and_network_A_is_asked_again()
    {
        // With an empty unit id network A's interstitial never fills, which forces the fallback.
        var game = new AdFixture().BootAndSettle(beforeStart: g => g.Controller.admobInterstitialId = string.Empty);
        var failed = game.Controller.interstitialAd!;
        Assert.False(failed.IsLoaded());

        game.Ads.SetNextOutcome("skip");
        game.Controller.ShowInterstitialAd();
        // Checked before the advert finishes: the new network A request is made by the show call
        // itself, not by the close.
        Assert.NotSame(failed, game.Controller.interstitialAd);
        game.FinishAdvert();

        Assert.Contains("Showing Ad: Interstitial_Android", game.Log.Texts);
        // One load came from start-up and the second follows the finished show, as the log was not
        // cleared in between.
        Assert.Equal(2, game.Log.Count("Loading Ad: Interstitial_Android"));
    }

    [Fact]
    public void A_completed_network_B_video_pays_out_and_reloads_both_networks_videos()
    {
        var game = OnLevelSelection();
        var networkAVideo = game.Controller.rewardedAd;

        game.Controller.ShowOrvoRewardedAd();
        // Just past the default rewarded length of 8 seconds, so the video completes by itself.
        game.Driver.Seconds(8.1f);

        Assert.Equal(2, game.Prefs.GetInt(PrefKeys.UnlockedLevels));
        // Order matters as well as content: the payout line comes before the reload line.
        Assert.Equal(["Orvo Ads Rewarded Ad Completed", "Loading Ad: Rewarded_Android"], game.Log.Texts.Where(Interesting));
        Assert.NotSame(networkAVideo, game.Controller.rewardedAd);
    }

    [Fact]
    public void A_closed_network_A_video_pays_out_once_and_reloads_both_networks_videos()
    {
        var game = OnLevelSelection();
        // Priority 2 serves rewarded videos from network A when one is loaded, and the helper has
        // let it load.
        game.Remote.adsPriority = 2;
        var networkAVideo = game.Controller.rewardedAd;

        game.Ads.SetNextOutcome("complete");
        game.Placement.ShowFirebaseRewarded();
        // The watch button closes in the same call that shows the video, before any frame runs.
        Assert.False(game.Levels.WatchAd.interactable);
        game.FinishAdvert();

        // The count goes from 1 to 2. The exact log below also rules out a second payout, which
        // would repeat its line.
        Assert.Equal(2, game.Prefs.GetInt(PrefKeys.UnlockedLevels));
        Assert.Equal(
            ["this is admobRewardedVideoId", "HandleRewardedAdClosed event received", "Loading Ad: Rewarded_Android"],
            game.Log.Texts.Where(Interesting));
        Assert.NotSame(networkAVideo, game.Controller.rewardedAd);
    }

    [Fact]
    public void A_skipped_network_B_video_pays_nothing_and_loads_nothing()
    {
        var game = OnLevelSelection();

        game.Ads.SetNextOutcome("skip");
        game.Controller.ShowOrvoRewardedAd();
        game.FinishAdvert();

        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.UnlockedLevels));
        // The helper cleared the log, so no line here means neither a payout nor a reload of the
        // video.
        Assert.DoesNotContain(game.Log.Texts, Interesting);
    }

    [Fact]
    public void A_completed_report_for_another_unit_pays_nothing_and_loads_nothing()
    {
        var game = OnLevelSelection();
        var networkAVideo = game.Controller.rewardedAd;

        // Calls the listener method directly, with a completed state but the interstitial's unit
        // id, so only the unit check can hold back the reward.
        game.Controller.OnShowComplete("Interstitial_Android", ShowCompletionState.COMPLETED);
        // One frame gives any work queued by the report a chance to run before the checks.
        game.Driver.Frames(1);

        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.UnlockedLevels));
        Assert.DoesNotContain(game.Log.Texts, Interesting);
        Assert.Same(networkAVideo, game.Controller.rewardedAd);
    }

    [Theory]
    [InlineData("load", "Error loading Ad Unit Rewarded_Android: INTERNAL_ERROR - Loads are set to fail")]
    [InlineData("show", "Error showing Ad Unit Rewarded_Android: INTERNAL_ERROR - Shows are set to fail")]
    public void Every_failure_of_network_Bs_video_starts_a_new_load_at_once(string mode, string failureLine)
    {
        var failure = mode == "load" ? AdFailureMode.Load : AdFailureMode.Show;
        var game = new AdFixture(new AdSettings { FailureMode = failure }).BootAndSettle();
        game.Log.Clear();

        // Each round asks for a show and then runs 2 seconds, longer than the default load latency
        // of 1.5, so a failed load has time to report.
        for (var show = 0; show < 3; show++)
        {
            game.Controller.ShowOrvoRewardedAd();
            game.Driver.Seconds(2f);
        }

        var lines = game.Log.Texts.ToList();
        var failures = Enumerable.Range(0, lines.Count).Where(i => lines[i] == failureLine).ToList();
        Assert.True(failures.Count >= 3, $"{failures.Count} failures");
        // The load line must directly follow the failure line, which shows that the retry starts
        // at once and not after a delay.
        Assert.All(failures, i => Assert.Equal("Loading Ad: Rewarded_Android", lines[i + 1]));
        Assert.False(game.Ads.IsShowingAdvert);
    }

    /// <summary>
    /// Two conditions must hold together: remote values fetched and a unit id given. Each false row
    /// removes one of them, and then neither a load nor a loaded line appears.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void Network_Bs_interstitial_first_loads_once_the_remote_values_are_fetched(bool fetched, bool unitGiven, bool loaded)
    {
        var game = new AdFixture().BootAndSettle(fetched, g =>
        {
            if (!unitGiven)
            {
                g.Controller.OrvoAdId = string.Empty;
            }
        });

        Assert.Equal(loaded, game.Log.Contains("Loading Ad: Interstitial_Android"));
        Assert.Equal(loaded, game.Log.Contains("Ad Loaded: Interstitial_Android"));
    }

    [Fact]
    public void A_banner_request_with_banners_switched_off_removes_the_old_banner_and_makes_none()
    {
        var game = new AdFixture().BootAndSettle();
        game.Controller.RequestBannerAd();
        game.Driver.Seconds(AdFixture.Settle);
        var banner = game.Controller.bannerView;
        Assert.True(game.Host.FindAny("Ad Banner")!.ActiveSelf);

        // Only the remote switch changes; the next request must act on it although a banner is
        // already on screen.
        game.Controller._firebasemanager!.isBanner = false;
        game.Controller.RequestBannerAd();
        game.Driver.Seconds(AdFixture.Settle);

        // The field keeps the old banner object, so a non-null bannerView does not mean that a
        // banner is visible.
        Assert.Same(banner, game.Controller.bannerView);
        Assert.False(game.Host.FindAny("Ad Banner")!.ActiveSelf);
    }

    [Fact]
    public void Reachability_is_published_every_frame()
    {
        var game = new AdFixture().Boot();
        Assert.True(GoogleAdMobController.isNetConnected);

        // The reachability is swapped while the game runs and one frame is advanced, so the static
        // flag must follow in both directions and not only be set at start-up.
        game.Host.Platform.Network = new FixedReachability(false);
        game.Driver.Frames(1);
        Assert.False(GoogleAdMobController.isNetConnected);

        game.Host.Platform.Network = new FixedReachability(true);
        game.Driver.Frames(1);
        Assert.True(GoogleAdMobController.isNetConnected);
    }

    [Fact]
    public void A_second_service_scene_keeps_the_first_controller_and_removes_its_own_copy()
    {
        var game = new AdFixture().BootAndSettle();
        var first = game.Controller;

        // Loads the service scene again, bringing a second AdsManager object; the extra time lets
        // its removal and any late start-up work finish before counting.
        game.Load(AdFixture.SplashAgain);
        game.Driver.Seconds(AdFixture.Settle);

        Assert.Same(first, GoogleAdMobController.admanagerInstance);
        Assert.Single(game.Host.AllObjects(), o => o.Name == "AdsManager");
        // The placement object must still point at the surviving controller, or its shows would go
        // to a removed one.
        Assert.Same(first, game.Placement._googleadmobcontroller);
    }

    /// <summary>
    /// Starts from one unlocked level and a level counter of 1, so that a single payout gives 2.
    /// The settling time after the scene load lets the videos load, and the log is cleared last so
    /// that tests see only their own lines.
    /// </summary>
    private static AdFixture OnLevelSelection()
    {
        var game = new AdFixture().BootAndSettle();
        game.Load(AdFixture.LevelSelectionScene);
        game.Driver.Seconds(AdFixture.Settle);
        game.Prefs.SetInt(PrefKeys.UnlockedLevels, 1);
        StaticVariables.LevelCounter = 1;
        game.Log.Clear();
        return game;
    }

    // The lines of payouts and reloads, without the scene's own watch button's traffic.
    private static bool Interesting(string line) =>
        line is "Orvo Ads Rewarded Ad Completed" or "this is admobRewardedVideoId" or "HandleRewardedAdClosed event received" or "Loading Ad: Rewarded_Android";
}
