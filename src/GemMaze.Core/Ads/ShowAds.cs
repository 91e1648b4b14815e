using GemMaze.Host;

namespace GemMaze.Ads;

/// <summary>The ad placement component on "AdsManager". Routing lands with the advertising work.</summary>
public sealed class ShowAds : Component
{
    public void ShowFirebaseInterstitial()
    {
    }

    public void ShowFirebaseRewarded()
    {
    }

    public void ShowHideBanner(bool isShow)
    {
    }
}
