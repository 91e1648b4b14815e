using GemMaze.Host;
using GemMaze.Services;
using GemMaze.Services.Ads;

namespace GemMaze.Ads;

/// <summary>Starts network B when created and, once it is ready, has the controller load network B's rewarded video.</summary>
public sealed class AdsInitializer : Component, ICreate, IInitializationListener
{
    public string _androidGameId = string.Empty;
    public string _iOSGameId = string.Empty;
    public bool _testMode = true;
    public string _gameId = string.Empty;
    public GoogleAdMobController? _googleadmobinstance;

    public void OnCreate() => InitializeAds();

    public void InitializeAds()
    {
        _gameId = Host.Platform.IsIOS ? _iOSGameId : _androidGameId;
        Host.Services.AdNetworkB?.Initialize(_gameId, _testMode, this);
    }

    public void OnInitializationComplete()
    {
        Log.Info("Orvo Ads initialization complete.");
        _googleadmobinstance?.LoadOrvoRewardedAd();
    }

    /// <summary>Not retried: network B's rewarded video stays unloaded for this run.</summary>
    public void OnInitializationFailed(InitializationError error, string message) =>
        Log.Info("Orvo Ads Initialization Failed: " + error + " - " + message);
}
