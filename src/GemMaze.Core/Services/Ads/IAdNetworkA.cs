namespace GemMaze.Services.Ads;

/// <summary>
/// The client of ad network A: initialisation, the three ad formats and a way back to the frame
/// thread. Ads report through their events, always after the call that started the operation.
/// </summary>
public interface IAdNetworkA
{
    // Unit ids that always serve test adverts, whatever the account holds.
    const string TestBannerUnitId = "sim-a-test-banner";
    const string TestInterstitialUnitId = "sim-a-test-interstitial";
    const string TestRewardedUnitId = "sim-a-test-rewarded";

    /// <summary>On iOS, pauses the app while a full-screen advert covers it.</summary>
    bool IOSAppPauseOnBackground { get; set; }

    void Initialize(Action<InitializationStatus> onComplete);

    /// <summary>Runs the action on the frame thread at the start of the next frame.</summary>
    void RunOnNextFrame(Action action);

    BannerView CreateBannerView(string unitId, AdSize size, AdPosition position);

    InterstitialAd CreateInterstitialAd(string unitId);

    RewardedAd CreateRewardedAd(string unitId);
}
