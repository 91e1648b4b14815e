namespace GemMaze.Services.Ads;

internal enum AdvertFormat
{
    /// <summary>Closed by the viewer once its countdown is over.</summary>
    Interstitial,

    /// <summary>Runs for its duration, then ends with its reward; skippable without one.</summary>
    Rewarded,
}
