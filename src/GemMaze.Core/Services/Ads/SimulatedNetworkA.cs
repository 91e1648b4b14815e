namespace GemMaze.Services.Ads;

/// <summary>Network A, simulated: every ad it makes loads after the set latency and shows on the advert canvas.</summary>
public sealed class SimulatedNetworkA : IAdNetworkA
{
    private readonly SimulatedAds ads;
    private readonly HashSet<(string UnitId, object Ad)> loading = new();

    internal SimulatedNetworkA(SimulatedAds ads) => this.ads = ads;

    /// <summary>Raised at every load an ad starts (not at an ignored repeat), with its unit id and request (tests read the keywords).</summary>
    public event Action<string, AdRequest>? LoadStarted;

    public bool IOSAppPauseOnBackground { get; set; }

    public bool IsInitialized { get; private set; }

    public void Initialize(Action<InitializationStatus> onComplete)
    {
        var ready = ads.Settings.FailureMode != AdFailureMode.Init;
        ads.Clock.After(ads.Settings.InitLatency, () =>
        {
            IsInitialized |= ready;
            onComplete(new InitializationStatus(ready));
        });
    }

    public void RunOnNextFrame(Action action) => ads.Host.Post(action);

    public BannerView CreateBannerView(string unitId, AdSize size, AdPosition position) => new SimulatedBannerView(ads, this, unitId, size, position);

    public InterstitialAd CreateInterstitialAd(string unitId) => new SimulatedInterstitialAd(ads, this, unitId);

    public RewardedAd CreateRewardedAd(string unitId) => new SimulatedRewardedAd(ads, this, unitId);

    /// <summary>
    /// Starts a load for <paramref name="ad"/>; the verdict reaches <paramref name="done"/> after the
    /// latency (null: filled). A load of an ad that is already loading is ignored and hears nothing.
    /// </summary>
    internal void Load(object ad, string unitId, AdRequest request, Action<LoadFailure?> done)
    {
        if (!loading.Add((unitId, ad)))
        {
            return;
        }

        LoadStarted?.Invoke(unitId, request);
        ads.Clock.After(ads.Settings.LoadLatency, () =>
        {
            loading.Remove((unitId, ad));
            done(ads.CheckLoad(unitId, IsInitialized));
        });
    }
}
