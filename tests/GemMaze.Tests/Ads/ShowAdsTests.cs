/*
 * Tests the placement object that routes advert requests: the Removeads preference can block them,
 * and the remote adsPriority picks network A or B. The network that answered is not asked directly
 * but worked out from the log by the two helpers at the end. The log is therefore cleared before
 * each show, and the advert is finished before the log is copied, because network A's interstitial
 * is recognised by its close line.
 */
using GemMaze.State;

namespace GemMaze.Tests.Ads;

[Collection("GameHost")]
public sealed class ShowAdsTests
{
    /// <summary>
    /// Priorities 1 and 2 are the only ones that show anything. The two kinds mirror each other: 1
    /// gives interstitials to A and videos to B, while 2 gives interstitials to B and videos to A,
    /// or to B when A has none loaded. Any tested non-zero Removeads value, 1 or 7, blocks both
    /// kinds.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0, "none", "none")]
    [InlineData(1, true, 0, "A", "B")]
    [InlineData(1, false, 0, "A", "B")]
    [InlineData(2, true, 0, "B", "A")]
    [InlineData(2, false, 0, "B", "B")]
    [InlineData(3, true, 0, "none", "none")]
    [InlineData(1, true, 1, "none", "none")]
    [InlineData(2, true, 7, "none", "none")]
    public void Each_request_goes_to_the_network_the_switch_and_the_priority_choose(
        short priority, bool networkAVideoLoaded, int removeads, string interstitialNetwork, string rewardedNetwork)
    {
        var game = new AdFixture().BootAndSettle(beforeStart: g =>
        {
            if (!networkAVideoLoaded)
            {
                // A unit id that can never fill keeps network A's video unloaded.
                g.Controller.admobRewardedVideoId = string.Empty;
            }
        });
        // Confirms the set-up worked before routing is judged.
        Assert.Equal(networkAVideoLoaded, game.Controller.IsAdmobRewardedVideoLoaded());
        game.Remote.adsPriority = priority;
        // Written after the boot, so adverts are already loaded and only the check at show time
        // can block them.
        game.Prefs.SetInt(PrefKeys.Removeads, removeads);

        game.Log.Clear();
        game.Ads.SetNextOutcome("complete");
        game.Placement.ShowFirebaseInterstitial();
        game.FinishAdvert();
        var interstitialLog = game.Log.Texts.ToList();

        game.Log.Clear();
        game.Ads.SetNextOutcome("complete");
        game.Placement.ShowFirebaseRewarded();
        game.FinishAdvert();
        var rewardedLog = game.Log.Texts.ToList();

        Assert.Equal(interstitialNetwork, InterstitialNetwork(interstitialLog));
        Assert.Equal(rewardedNetwork, RewardedNetwork(rewardedLog));
        // The case lines must agree with the network found, and both are absent when nothing
        // shows.
        Assert.Equal(interstitialNetwork == "A", interstitialLog.Contains("inside case 1"));
        Assert.Equal(interstitialNetwork == "B", interstitialLog.Contains("inside case 2"));
    }

    [Fact]
    public void Under_priority_2_an_interstitial_never_reaches_network_A_even_when_network_B_has_none()
    {
        // Without the remote values network B never loads its first interstitial, so its show has
        // to fail.
        var game = new AdFixture().BootAndSettle(remoteFetched: false);
        game.Remote.adsPriority = 2;

        game.Placement.ShowFirebaseInterstitial();
        game.Driver.Frames(2);

        Assert.False(game.Ads.IsShowingAdvert);
        // Network A has an advert ready and keeps it, so there is no fallback in this direction.
        Assert.True(game.Controller.interstitialAd!.IsLoaded());
        Assert.Contains(game.Log.Texts, line => line.StartsWith("Error showing Ad Unit Interstitial_Android: NOT_READY - ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_banner_follows_show_and_hide_unless_adverts_are_off()
    {
        var game = new AdFixture().BootAndSettle();
        game.Controller.RequestBannerAd();
        game.Driver.Seconds(AdFixture.Settle);
        var banner = game.Host.FindAny("Ad Banner")!;
        Assert.True(banner.ActiveSelf);

        game.Placement.ShowHideBanner(false);
        Assert.False(banner.ActiveSelf);
        Assert.Contains("inside is hide", game.Log.Texts);

        // The banner is already hidden, so asking to show it proves that the switch blocks the
        // request before its log line.
        game.Prefs.SetInt(PrefKeys.Removeads, 1);
        game.Placement.ShowHideBanner(true);
        Assert.False(banner.ActiveSelf);
        Assert.DoesNotContain("inside ishow", game.Log.Texts);
    }

    /// <summary>
    /// Network B is known by its show line, network A by its close line; an advert of A that was
    /// never closed would read as "none".
    /// </summary>
    private static string InterstitialNetwork(List<string> log) =>
        log.Contains("Showing Ad: Interstitial_Android") ? "B" : log.Contains("HandleAdClosed event received") ? "A" : "none";

    /// <summary>
    /// Both lines are written when a video pays out, so a skipped video would also give "none"; the
    /// test therefore sets the outcome to complete.
    /// </summary>
    private static string RewardedNetwork(List<string> log) =>
        log.Contains("this is admobRewardedVideoId") ? "A" : log.Contains("Orvo Ads Rewarded Ad Completed") ? "B" : "none";
}
