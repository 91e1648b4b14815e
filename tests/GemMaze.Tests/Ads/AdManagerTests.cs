/*
 * Drives the legacy AdManager through a booted game: a test builds an AdFixture, boots it, then
 * loads scenes or calls handlers and checks the log, preferences and scene objects. Subscriptions
 * and static fields that start-up depends on must be in place before the boot. The static manager
 * and StaticVariables are shared with the other GameHost classes, and xUnit does not run classes
 * of one collection in parallel.
 */
using GemMaze.Ads;
using GemMaze.Services.Ads;
using GemMaze.State;

namespace GemMaze.Tests.Ads;

[Collection("GameHost")]
public sealed class AdManagerTests
{
    private const string LegacyUnit = "sim-a-legacy-interstitial";

    [Fact]
    public void The_first_manager_persists_and_requests_its_interstitial_once_for_the_run()
    {
        var requests = new List<AdRequest>();
        var game = new AdFixture();
        // Subscribed before the boot so that a request made during start-up is counted too.
        game.Ads.NetworkA.LoadStarted += (unit, request) =>
        {
            if (unit == LegacyUnit)
            {
                requests.Add(request);
            }
        };
        game.BootAndSettle();
        var first = AdManager.admanagerInstance!;

        game.Load(AdFixture.SplashAgain);
        game.Load(AdFixture.MainMenu);

        Assert.Same(first, AdManager.admanagerInstance);
        Assert.False(first.IsRemoved);
        Assert.Single(game.Host.AllObjects(), o => o.Name == "AdManager");
        // Single fails on zero and on two, so neither later scene load made a second request.
        Assert.Empty(Assert.Single(requests).Keywords);
        Assert.True(first.interstitialView!.IsLoaded());
    }

    [Fact]
    public void A_class_wide_banner_present_at_start_up_reports_to_the_managers_handlers()
    {
        var game = new AdFixture();
        // Created during the boot but loaded after it, so the handlers are attached before the
        // loaded report arrives.
        game.Boot(_ => AdManager.bannerView = game.Ads.NetworkA.CreateBannerView("legacy-banner", AdSize.Banner, AdPosition.Bottom));
        AdManager.bannerView!.LoadAd(AdRequest.Builder().Build());
        game.Driver.Seconds(AdFixture.Settle);

        Assert.Equal(1, game.Log.Count("HandleAdLoaded event received"));
        AdManager.admanagerInstance!.HideAdmobBanner();
        Assert.False(game.Host.FindAny("Ad Banner")!.ActiveSelf);
    }

    [Fact]
    public void The_legacy_payout_handler_runs_the_standard_reward_after_its_two_lines()
    {
        var game = new AdFixture().Boot();
        game.Load(AdFixture.LevelSelectionScene);
        game.Prefs.SetInt(PrefKeys.UnlockedLevels, 4);
        StaticVariables.LevelCounter = 4;
        game.Log.Clear();

        // Level counter and unlocked count are both 4 here, and the payout moves the count to 5.
        AdManager.admanagerInstance!.HandleRewardBasedVideoRewarded(null, EventArgs.Empty);

        Assert.Equal(["this is videocalosed event", "The ad was shown successfully"], game.Log.Texts);
        Assert.Equal(5, game.Prefs.GetInt(PrefKeys.UnlockedLevels));
        Assert.False(game.Levels.WatchAd.interactable);
    }
}
