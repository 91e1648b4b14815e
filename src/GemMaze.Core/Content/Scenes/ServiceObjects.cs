using GemMaze.Ads;
using GemMaze.Host;

namespace GemMaze.Content.Scenes;

/// <summary>
/// The splash's persistent service objects: "AdsManager" (the ad controller with network B's
/// interstitial, the placement component, network B's initialiser and the review prompt, all
/// kept alive by the controller), the remote configuration manager and the legacy ad manager.
/// No other scene makes them, so one of each lives from the splash on.
/// </summary>
public static class ServiceObjects
{
    public const string AdsManagerName = "AdsManager";

    public static void Build(GameHost host)
    {
        var adsManager = host.CreateObject(AdsManagerName);
        var controller = adsManager.AddComponent(new GoogleAdMobController
        {
            smartbannerId = "sim-a-banner",
            admobInterstitialId = "sim-a-interstitial",
            admobRewardedVideoId = "sim-a-rewarded",
        });
        var interstitial = adsManager.AddComponent(new OrvoInterstitialAds { _googleadmobcontinstance = controller });
        adsManager.AddComponent(new ShowAds { _googleadmobcontroller = controller, _orvoadcontroller = interstitial });
        adsManager.AddComponent(new AdsInitializer
        {
            _androidGameId = "sim-b-android-game",
            _iOSGameId = "sim-b-ios-game",
            _googleadmobinstance = controller,
        });
        CloudObjects.AddReviewPrompt(adsManager);

        controller._firebasemanager = CloudObjects.CreateRemoteConfig(host);

        host.CreateObject("AdManager").AddComponent(new AdManager { interstitialID = "sim-a-legacy-interstitial" });
    }
}
