using GemMaze.Ads;
using GemMaze.Host;

namespace GemMaze.Gameplay;

/// <summary>Finds the ad placement component afresh at each request; none when the scene lacks it.</summary>
internal static class AdPlacement
{
    public static ShowAds? Find(GameHost host) => host.Find("AdsManager")?.GetComponent<ShowAds>();
}
