using GemMaze.Cloud;
using GemMaze.Host;
using GemMaze.State;

namespace GemMaze.Ads;

/// <summary>
/// The one place every screen asks for adverts. At each request it reads the off switch and the
/// remote ad priority and hands the request to network A's controller or network B's
/// interstitial; nothing is cached, so a later fetch applies from the next request on.
/// </summary>
public sealed class ShowAds : Component
{
    public GoogleAdMobController? _googleadmobcontroller;
    public OrvoInterstitialAds? _orvoadcontroller;

    private bool AdsOff => Prefs.GetInt(PrefKeys.Removeads) != 0;

    private static short? Priority => FirebaseManager.Instance?.adsPriority;

    public void ShowFirebaseInterstitial()
    {
        if (AdsOff)
        {
            return;
        }

        switch (Priority)
        {
            case 2:
                Log.Info("inside case 2");
                _orvoadcontroller?.ShowOrvoIntersAd();
                break;
            case 1:
                Log.Info("inside case 1");
                _googleadmobcontroller?.ShowInterstitialAd();
                break;
        }
    }

    public void ShowFirebaseRewarded()
    {
        if (AdsOff)
        {
            return;
        }

        switch (Priority)
        {
            case 2 when _googleadmobcontroller?.IsAdmobRewardedVideoLoaded() == true:
                _googleadmobcontroller.ShowRewardedAd();
                break;
            case 2:
            case 1:
                _googleadmobcontroller?.ShowOrvoRewardedAd();
                break;
        }
    }

    public void ShowHideBanner(bool isShow)
    {
        if (AdsOff)
        {
            return;
        }

        if (isShow)
        {
            Log.Info("inside ishow");
            _googleadmobcontroller?.ShowBanner();
        }
        else
        {
            Log.Info("inside is hide");
            _googleadmobcontroller?.HideBanner();
        }
    }
}
