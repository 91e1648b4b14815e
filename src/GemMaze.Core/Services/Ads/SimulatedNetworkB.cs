using GemMaze.Host;

namespace GemMaze.Services.Ads;

/// <summary>
/// Network B, simulated. A unit id that names a rewarded placement ("Rewarded_Android") shows a
/// rewarded video, any other an interstitial. Reports reach only the listener of the call that
/// started the operation, after it returned; a listener whose scene object is gone hears nothing.
/// Like a real network it ignores a load of a unit that is already loading for the same listener:
/// that load gets no report of its own, so a retry on failure never starts a second chain.
/// </summary>
public sealed class SimulatedNetworkB : IAdNetworkB
{
    private readonly SimulatedAds ads;
    private readonly HashSet<string> loaded = new(StringComparer.Ordinal);
    private readonly HashSet<(string UnitId, ILoadListener Listener)> loading = new();

    internal SimulatedNetworkB(SimulatedAds ads) => this.ads = ads;

    /// <summary>Raised at every load that starts (not at an ignored repeat), with its unit id.</summary>
    public event Action<string>? LoadStarted;

    public bool IsInitialized { get; private set; }

    /// <summary>The game id and test mode of the last initialisation.</summary>
    public string? GameId { get; private set; }

    public bool TestMode { get; private set; }

    public void Initialize(string gameId, bool testMode, IInitializationListener listener)
    {
        GameId = gameId;
        TestMode = testMode;
        ads.Clock.After(ads.Settings.InitLatency, () =>
        {
            var failed = ads.Settings.FailureMode == AdFailureMode.Init;
            var noGame = gameId.Length == 0;
            IsInitialized |= !failed && !noGame;
            if (IsGone(listener))
            {
                return;
            }

            if (failed)
            {
                listener.OnInitializationFailed(InitializationError.INTERNAL_ERROR, "Initialisation is set to fail");
            }
            else if (noGame)
            {
                listener.OnInitializationFailed(InitializationError.INVALID_ARGUMENT, "No game id was given");
            }
            else
            {
                listener.OnInitializationComplete();
            }
        });
    }

    public void Load(string unitId, ILoadListener listener)
    {
        if (!loading.Add((unitId, listener)))
        {
            return;
        }

        LoadStarted?.Invoke(unitId);
        ads.Clock.After(ads.Settings.LoadLatency, () =>
        {
            loading.Remove((unitId, listener));
            var failure = ads.CheckLoad(unitId, IsInitialized);
            if (failure == null)
            {
                loaded.Add(unitId);
            }

            if (IsGone(listener))
            {
                return;
            }

            if (failure is { } why)
            {
                listener.OnAdFailedToLoad(unitId, ErrorOf(why), SimulatedAds.Describe(why));
            }
            else
            {
                listener.OnAdLoaded(unitId);
            }
        });
    }

    /// <summary>Shows without asking first; what cannot be shown comes back as a show failure.</summary>
    public void Show(string unitId, IShowListener listener)
    {
        if (!IsInitialized)
        {
            FailShow(unitId, listener, ShowError.NOT_INITIALIZED, "The network is not initialised");
            return;
        }

        if (ads.Stage.HoldsGame)
        {
            FailShow(unitId, listener, ShowError.ALREADY_SHOWING, "Another advert is showing");
            return;
        }

        if (!loaded.Remove(unitId))
        {
            FailShow(unitId, listener, ShowError.NOT_READY, "No advert is loaded for " + unitId);
            return;
        }

        var outcome = ads.TakeOutcome();
        if (outcome == ScriptedOutcome.Fail)
        {
            FailShow(unitId, listener, ShowError.INTERNAL_ERROR, "Shows are set to fail");
            return;
        }

        var format = unitId.Contains("rewarded", StringComparison.OrdinalIgnoreCase) ? AdvertFormat.Rewarded : AdvertFormat.Interstitial;
        ads.Stage.Show(format, outcome, new NetworkBShow(unitId, listener));
    }

    /// <summary>The host calls nothing on a removed component; neither does the network.</summary>
    internal static bool IsGone(object listener) => listener is Component { IsRemoved: true };

    private static LoadError ErrorOf(LoadFailure failure) => failure switch
    {
        LoadFailure.NotInitialized => LoadError.INITIALIZE_FAILED,
        LoadFailure.NoUnitId => LoadError.INVALID_ARGUMENT,
        LoadFailure.Forced => LoadError.INTERNAL_ERROR,
        LoadFailure.Unreachable => LoadError.NETWORK_ERROR,
        _ => LoadError.NO_FILL,
    };

    private void FailShow(string unitId, IShowListener listener, ShowError error, string message) =>
        ads.Clock.After(0, () =>
        {
            if (!IsGone(listener))
            {
                listener.OnShowFailure(unitId, error, message);
            }
        });
}
