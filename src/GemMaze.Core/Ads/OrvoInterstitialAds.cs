using GemMaze.Host;
using GemMaze.Services;
using GemMaze.Services.Ads;

namespace GemMaze.Ads;

/// <summary>
/// Loads and shows network B's interstitial under the unit id it hands the controller on
/// creation. It reloads after every failed load and after every finished show.
/// </summary>
public sealed class OrvoInterstitialAds : Component, ICreate, ILoadListener, IShowListener
{
    public string _androidAdUnitId = "Interstitial_Android";

    // Kept for the scene data; the Android id serves every platform.
    public string _iOsAdUnitId = "Interstitial_iOS";

    public GoogleAdMobController? _googleadmobcontinstance;

    private string AdUnitId => _googleadmobcontinstance?.OrvoAdId ?? string.Empty;

    public void OnCreate()
    {
        if (_googleadmobcontinstance != null)
        {
            _googleadmobcontinstance.OrvoAdId = _androidAdUnitId;
        }

        Log.Info(_androidAdUnitId);
        Log.Info(AdUnitId);
    }

    public void LoadAd()
    {
        Log.Info("Loading Ad: " + AdUnitId);
        Host.Services.AdNetworkB?.Load(AdUnitId, this);
    }

    /// <summary>No readiness check: when nothing is loaded, network B reports a show failure.</summary>
    public void ShowOrvoIntersAd()
    {
        Log.Info("Showing Ad: " + AdUnitId);
        Host.Services.AdNetworkB?.Show(AdUnitId, this);
    }

    public void OnAdLoaded(string unitId) => Log.Info("Ad Loaded: " + unitId);

    // Retried at once and without limit: the client reports after its latency, never inside the load.
    public void OnAdFailedToLoad(string unitId, LoadError error, string message)
    {
        Log.Info("Error loading Ad Unit: " + unitId + " - " + error + " - " + message);
        LoadAd();
    }

    public void OnShowFailure(string unitId, ShowError error, string message) =>
        Log.Info("Error showing Ad Unit " + unitId + ": " + error + " - " + message);

    public void OnShowStart(string unitId)
    {
    }

    public void OnShowClick(string unitId)
    {
    }

    /// <summary>Completed or skipped, the next interstitial is loaded.</summary>
    public void OnShowComplete(string unitId, ShowCompletionState state) => LoadAd();
}
