using GemMaze.Audio;
using GemMaze.Host;
using GemMaze.Host.Ui;
using GemMaze.Services;
using GemMaze.Services.Ads;
using GemMaze.State;

namespace GemMaze.Ads;

/// <summary>
/// A watch-a-video button of its own: it loads network B's rewarded video, becomes pressable
/// once the video is loaded, and pays out the level-selection reward for a video watched to
/// the end. It does not consult the off switch or the ad priority.
/// </summary>
public sealed class RewardedAdsButton : VideoRewardComponent, ICreate, IStart, IRemoval, ILoadListener, IShowListener
{
    public Button _showAdButton = null!;
    public string _androidAdUnitId = "Rewarded_Android";

    // Kept for the scene data; the Android id serves every platform.
    public string _iOSAdUnitId = "Rewarded_iOS";

    public string _adUnitId = string.Empty;
    public Button[] buttons = [];

    private bool showAttached;

    private IAdNetworkB? NetworkB => Host.Services.AdNetworkB;

    public void OnCreate()
    {
        _adUnitId = _androidAdUnitId;
        _showAdButton.interactable = false;
    }

    public void OnStart() => LoadAd();

    public void LoadAd()
    {
        Log.Info("Loading Ad: " + _adUnitId);
        NetworkB?.Load(_adUnitId, this);
    }

    public void OnAdLoaded(string unitId)
    {
        Log.Info("Ad Loaded: " + unitId);
        if (unitId != _adUnitId)
        {
            return;
        }

        if (!showAttached)
        {
            _showAdButton.AddListener(ShowAd);
            showAttached = true;
        }

        _showAdButton.interactable = true;
    }

    public void ShowAd()
    {
        FindComponent<AudioManager>()?.ButtonClick();
        StaticVariables.checkopenads = true;
        if (Host.ActiveScene.name == "Mode Selection")
        {
            _showAdButton.interactable = false;
        }
        else
        {
            foreach (var button in buttons)
            {
                button.interactable = false;
            }
        }

        NetworkB?.Show(_adUnitId, this);
    }

    public void OnShowComplete(string unitId, ShowCompletionState state)
    {
        if (unitId != _adUnitId || state != ShowCompletionState.COMPLETED)
        {
            return;
        }

        Log.Info("Orvo Ads Rewarded Ad Completed");
        GrantVideoReward(levelSelectionVariant: true);
        Invoke(nameof(callcheckopen), 0.5f);
        NetworkB?.Load(_adUnitId, this);
    }

    public void OnAdFailedToLoad(string unitId, LoadError error, string message) =>
        Log.Info("Error loading Ad Unit " + unitId + ": " + error + " - " + message);

    public void OnShowFailure(string unitId, ShowError error, string message) =>
        Log.Info("Error showing Ad Unit " + unitId + ": " + error + " - " + message);

    public void OnShowStart(string unitId)
    {
    }

    public void OnShowClick(string unitId)
    {
    }

    public void OnRemoval() => _showAdButton.RemoveAllListeners();

    private void callcheckopen() => StaticVariables.checkopenads = false;
}
