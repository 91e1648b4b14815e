using GemMaze.Host;
using GemMaze.Services;
using GemMaze.Services.Ads;

namespace GemMaze.Ads;

/// <summary>
/// The older ad component. The first one made persists and loads one network A interstitial,
/// which is never shown; its banner and rewarded-video handlers only write their trace lines,
/// and nothing in the game attaches them to an ad.
/// </summary>
public sealed class AdManager : VideoRewardComponent, ICreate, IStart
{
    public static AdManager? admanagerInstance;
    public static bool firstTime = true;
    public static BannerView? bannerView;

    // Both values send the same plain request.
    public bool TestAds;
    public InterstitialAd? interstitialView;
    public string appID = string.Empty;
    public string bannerID = string.Empty;
    public string interstitialID = string.Empty;
    public string rewardVideoID = string.Empty;

    public void OnCreate()
    {
        if (admanagerInstance == null)
        {
            admanagerInstance = this;
        }
        else if (admanagerInstance != this)
        {
            Destroy(SceneObject);
        }

        if (firstTime)
        {
            firstTime = false;
            DontDestroyOnLoad(SceneObject);
            RequestInterstitial();
        }
    }

    public void OnStart()
    {
        if (bannerView != null)
        {
            bannerView.OnBannerAdLoaded += HandleOnAdLoaded;
            bannerView.OnBannerAdLoadFailed += HandleOnAdFailedToLoad;
            bannerView.OnAdOpening += HandleOnAdOpened;
            bannerView.OnAdClosed += HandleOnAdClosed;
        }

        RequestRewardBasedVideo();
    }

    /// <summary>The video request was never wired to an ad: the request is built and goes nowhere.</summary>
    public void RequestRewardBasedVideo() => _ = AdRequest.Builder().Build();

    public void HideAdmobBanner() => bannerView?.Hide();

    public void HandleOnAdLoaded(object? sender, EventArgs args) => Log.Info("HandleAdLoaded event received");

    public void HandleOnAdFailedToLoad(object? sender, EventArgs args)
    {
    }

    public void HandleOnAdOpened(object? sender, EventArgs args) => Log.Info("HandleAdOpened event received");

    public void HandleOnAdClosed(object? sender, EventArgs args) => Log.Info("HandleAdClosed event received");

    public void HandleOnAdLeavingApplication(object? sender, EventArgs args) => Log.Info("HandleAdLeavingApplication event received");

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) => Log.Info("HandleRewardBasedVideoLoaded event received");

    public void HandleRewardBasedVideoFailedToLoad(object? sender, EventArgs args)
    {
    }

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) => Log.Info("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) => Log.Info("HandleRewardBasedVideoStarted event received");

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        RequestRewardBasedVideo();
        Log.Info("this is videocalosed event");
        Log.Info("HandleRewardBasedVideoClosed event received");
    }

    public void HandleRewardBasedVideoRewarded(object? sender, EventArgs args)
    {
        Log.Info("this is videocalosed event");
        Log.Info("The ad was shown successfully");
        GrantVideoReward();
        RequestRewardBasedVideo();
    }

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) => Log.Info("HandleRewardBasedVideoLeftApplication event received");

    internal static void ResetClassWide()
    {
        admanagerInstance = null;
        firstTime = true;
        bannerView = null;
    }

    /// <summary>The live manager holds the one interstitial; a plain request whatever <see cref="TestAds"/> says.</summary>
    private void RequestInterstitial()
    {
        if (admanagerInstance is not { } live || Host.Services.AdNetworkA is not { } network)
        {
            return;
        }

        live.interstitialView?.Destroy();
        live.interstitialView = network.CreateInterstitialAd(interstitialID);
        live.interstitialView.LoadAd(AdRequest.Builder().Build());
    }
}
