/*
 * Keeps adverts of two networks ready, shows them on request and pays the player for finished
 * videos. Start-up runs in order: OnCreate claims the shared instance, OnStart settles the unit
 * ids and starts network A, and its completion callback requests the first interstitial and
 * rewarded video a frame later. From then on the adverts' own events drive the cycle, as closing
 * one requests its successor. Network B reports through the listener methods, because the
 * controller passes itself to each load and show. Rewards from both networks end in
 * GrantVideoReward.
 */
using GemMaze.Cloud;
using GemMaze.Host;
using GemMaze.Host.Ui;
using GemMaze.Services;
using GemMaze.Services.Ads;
using GemMaze.State;

namespace GemMaze.Ads;

/// <summary>
/// The persistent controller of network A, which also serves network B's rewarded video. It
/// loads, shows and reloads the adverts, falls back to network B's interstitial, publishes the
/// device's reachability every frame and pays out rewarded videos of both networks.
/// </summary>
public sealed class GoogleAdMobController : VideoRewardComponent, ICreate, IStart, IFrameStep, ILoadListener, IShowListener
{
    private const string RewardedKeyword = "orvo-admob-sample";

    public static bool isNetConnected;
    public static GoogleAdMobController? admanagerInstance;

    public string smartbannerId = string.Empty;
    public string admobInterstitialId = string.Empty;
    public string admobRewardedVideoId = string.Empty;
    public string OrvoAdId = string.Empty;
    /// <summary>
    /// Used to load, to show and to recognise the finished show: OnShowComplete pays only for an id
    /// equal to this one, so don't change it while a video is running.
    /// </summary>
    public string _rewardedandroidAdUnitId = "Rewarded_Android";
    public bool testMode;
    public BannerView? bannerView;
    public InterstitialAd? interstitialAd;
    public RewardedAd? rewardedAd;
    public OrvoInterstitialAds? _orvointers;
    public FirebaseManager? _firebasemanager;

    /// <summary>
    /// Shared by the adverts of network A, without saying which one raised them. All three kinds
    /// relay loading and opening, the banner and interstitial relay a failed load, and only the
    /// banner relays closing.
    /// </summary>
    public event Action? OnAdLoadedEvent;
    public event Action? OnAdFailedToLoadEvent;
    public event Action? OnAdOpeningEvent;
    public event Action? OnAdClosedEvent;

    private IAdNetworkA? NetworkA => Host.Services.AdNetworkA;

    private IAdNetworkB? NetworkB => Host.Services.AdNetworkB;

    public void OnCreate()
    {
        // The first controller created keeps the instance; a later one destroys its own scene
        // object.
        if (admanagerInstance == null)
        {
            admanagerInstance = this;
        }
        else if (admanagerInstance != this)
        {
            Destroy(SceneObject);
        }

        DontDestroyOnLoad(SceneObject);
    }

    public void OnStart()
    {
        if (NetworkA is { } network)
        {
            network.IOSAppPauseOnBackground = true;
        }

        _orvointers = SceneObject.GetComponent<OrvoInterstitialAds>();
        // Replaces network A's three ids only; network B's stay as configured. This has to come
        // before Initialize, since the requests that follow it read these fields.
        if (testMode)
        {
            smartbannerId = IAdNetworkA.TestBannerUnitId;
            admobInterstitialId = IAdNetworkA.TestInterstitialUnitId;
            admobRewardedVideoId = IAdNetworkA.TestRewardedUnitId;
        }

        NetworkA?.Initialize(HandleInitCompleteAction);
        StartTask(LoadOrvoAds());
    }

    /// <summary>
    /// Polled, so readers get the value of the latest frame step, and false before the first.
    /// </summary>
    public void FrameStep() => isNetConnected = Host.Platform.Network.IsReachable;

    public void RequestBannerAd()
    {
        // Runs ahead of the checks, so a request made with banners off still takes down the banner
        // on display.
        bannerView?.Destroy();
        if (_firebasemanager is not { isBanner: true } || NetworkA is not { } network)
        {
            return;
        }

        bannerView = network.CreateBannerView(smartbannerId, AdSize.Banner, AdPosition.TopLeft);
        // Handlers go on before LoadAd so no report is missed. The lambdas read the event when it
        // fires, so subscribers who join after the request are heard too.
        bannerView.OnBannerAdLoaded += (_, _) => OnAdLoadedEvent?.Invoke();
        bannerView.OnBannerAdLoadFailed += (_, _) => OnAdFailedToLoadEvent?.Invoke();
        bannerView.OnAdOpening += (_, _) => OnAdOpeningEvent?.Invoke();
        bannerView.OnAdClosed += (_, _) => OnAdClosedEvent?.Invoke();
        bannerView.LoadAd(AdRequest.Builder().Build());
    }

    public void ShowBanner()
    {
        if (BannersEnabled && bannerView != null)
        {
            bannerView.Show();
        }
    }

    public void HideBanner()
    {
        if (BannersEnabled && bannerView != null)
        {
            bannerView.Hide();
        }
    }

    /// <summary>The reference stays, as the controller's own banner requests expect.</summary>
    public void DestroyBanner() => bannerView?.Destroy();

    public void RequestAndLoadInterstitialAd()
    {
        interstitialAd?.Destroy();
        if (NetworkA is not { } network)
        {
            return;
        }

        interstitialAd = network.CreateInterstitialAd(admobInterstitialId);
        interstitialAd.OnAdLoaded += (_, _) => OnAdLoadedEvent?.Invoke();
        interstitialAd.OnAdFailedToLoad += (_, _) => OnAdFailedToLoadEvent?.Invoke();
        interstitialAd.OnAdOpening += (_, _) => OnAdOpeningEvent?.Invoke();
        interstitialAd.OnAdClosed += HandleOnAdClosed;
        interstitialAd.LoadAd(AdRequest.Builder().Build());
    }

    /// <summary>Network A's interstitial when it is loaded; otherwise network B's, and a fresh network A request.</summary>
    public void ShowInterstitialAd()
    {
        // A loaded advert needs no new request here: HandleOnAdClosed makes it once the player
        // closes this one.
        if (interstitialAd != null && interstitialAd.IsLoaded())
        {
            interstitialAd.Show();
            return;
        }

        // Looked up afresh at each fallback. Without the component nothing is shown, and the call
        // only requests network A's next interstitial, dropping one still loading.
        _orvointers = SceneObject.GetComponent<OrvoInterstitialAds>();
        _orvointers?.ShowOrvoIntersAd();
        RequestAndLoadInterstitialAd();
    }

    public void DestroyInterstitialAd() => interstitialAd?.Destroy();

    public void RequestAndLoadRewardedAd()
    {
        if (NetworkA is not { } network)
        {
            return;
        }

        rewardedAd = network.CreateRewardedAd(admobRewardedVideoId);
        rewardedAd.OnAdLoaded += (_, _) => OnAdLoadedEvent?.Invoke();
        rewardedAd.OnAdLoaded += HandleRewardedAdLoaded;
        rewardedAd.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        rewardedAd.OnAdOpening += (_, _) => OnAdOpeningEvent?.Invoke();
        rewardedAd.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        rewardedAd.OnAdClosed += HandleRewardedAdClosed;
        // Payment hangs on this event alone; closing the video only logs and reloads.
        rewardedAd.OnUserEarnedReward += HandleUserEarnedReward;
        rewardedAd.LoadAd(CreateAdRequest());
    }

    public bool IsAdmobRewardedVideoLoaded() => rewardedAd != null && rewardedAd.IsLoaded();

    /// <summary>No loaded check here: the placement policy asks first.</summary>
    public void ShowRewardedAd()
    {
        // Disabled before the show, so a second press can't ask for the same video again. A scene
        // without the button goes straight to the show.
        if (Find("WatchAd")?.GetComponent<Button>() is { } watchAd)
        {
            watchAd.interactable = false;
        }

        rewardedAd?.Show();
    }

    public void LoadOrvoRewardedAd()
    {
        Log.Info("Loading Ad: " + _rewardedandroidAdUnitId);
        // The outcome arrives later in OnAdLoaded or OnAdFailedToLoad.
        NetworkB?.Load(_rewardedandroidAdUnitId, this);
    }

    public void ShowOrvoRewardedAd() => NetworkB?.Show(_rewardedandroidAdUnitId, this);

    public void HandleOnAdClosed(object? sender, EventArgs args)
    {
        RequestAndLoadInterstitialAd();
        Log.Info("HandleAdClosed event received");
    }

    public void HandleRewardedAdLoaded(object? sender, EventArgs args) => Log.Info("HandleRewardedAdLoaded event received");

    // The message of the event is not written: the line ends with its colon and blank.
    public void HandleRewardedAdFailedToLoad(object? sender, AdErrorEventArgs args) =>
        Log.Info("HandleRewardedAdFailedToLoad event received with message: ");

    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args) =>
        Log.Info("HandleRewardedAdFailedToShow event received with message: ");

    public void HandleRewardedAdClosed(object? sender, EventArgs args)
    {
        Log.Info("HandleRewardedAdClosed event received");
        // Either network may serve the next video, so both are loaded again.
        RequestAndLoadRewardedAd();
        LoadOrvoRewardedAd();
    }

    public void HandleUserEarnedReward(object? sender, Reward args)
    {
        Log.Info("this is admobRewardedVideoId");
        GrantVideoReward();
    }

    public void OnAdLoaded(string unitId) => Log.Info("Ad Loaded: " + unitId);

    // Retried at once and without limit: the client reports after its latency, never inside the load.
    public void OnAdFailedToLoad(string unitId, LoadError error, string message)
    {
        Log.Info("Error loading Ad Unit " + unitId + ": " + error + " - " + message);
        LoadOrvoRewardedAd();
    }

    public void OnShowFailure(string unitId, ShowError error, string message)
    {
        Log.Info("Error showing Ad Unit " + unitId + ": " + error + " - " + message);
        LoadOrvoRewardedAd();
    }

    public void OnShowStart(string unitId)
    {
    }

    public void OnShowClick(string unitId)
    {
    }

    public void OnShowComplete(string unitId, ShowCompletionState state)
    {
        // Another unit, or any state but COMPLETED, leaves before the reward and before both
        // reloads.
        if (unitId != _rewardedandroidAdUnitId || state != ShowCompletionState.COMPLETED)
        {
            return;
        }

        Log.Info("Orvo Ads Rewarded Ad Completed");
        GrantVideoReward();
        LoadOrvoRewardedAd();
        RequestAndLoadRewardedAd();
    }

    /// <summary>
    /// Statics outlive a controller: with a stale instance left here, the next one created would
    /// destroy itself as a duplicate.
    /// </summary>
    internal static void ResetClassWide()
    {
        isNetConnected = false;
        admanagerInstance = null;
    }

    /// <summary>
    /// Asks the static instance, while RequestBannerAd asks the _firebasemanager field; a missing
    /// manager counts as off in both.
    /// </summary>
    private static bool BannersEnabled => FirebaseManager.Instance is { isBanner: true };

    private AdRequest CreateAdRequest() => AdRequest.Builder().AddKeyword(RewardedKeyword).Build();

    /// <summary>Network A reports from wherever its client runs; the step waits for the next frame.</summary>
    private void HandleInitCompleteAction(InitializationStatus initstatus) => NetworkA?.RunOnNextFrame(() =>
    {
        // Read when the deferred step runs. Any value but 0 skips both first loads, the rewarded
        // video included; later requests don't check it.
        if (Prefs.GetInt(PrefKeys.Removeads) == 0)
        {
            RequestAndLoadInterstitialAd();
            RequestAndLoadRewardedAd();
        }
    });

    private IEnumerator<Wait?> LoadOrvoAds()
    {
        // The interstitial component loads only after the variables are fetched, and only if
        // OrvoAdId is set. OnStart looks the component up before starting this task.
        yield return Wait.Until(() => FirebaseManager.isVariablesFetched);
        if (OrvoAdId != string.Empty)
        {
            _orvointers?.LoadAd();
        }

        yield return Wait.Until(() => NetworkB is { IsInitialized: true });
    }
}
