using GemMaze.Host;


namespace GemMaze.Services.Ads;

/// <summary>
/// Both simulated ad networks with their shared settings, clock and advert canvas, and the
/// script's say over how the next shown advert ends. One per host; <see cref="Attach"/> puts its
/// clients into the host's services.
/// </summary>
public sealed class SimulatedAds : IAdScripting
{
    private ScriptedOutcome? nextOutcome;

    private SimulatedAds(GameHost host, AdSettings settings, TaskScheduler workers)
    {
        Host = host;
        Settings = settings;
        Clock = new AdClock(host, () => Settings, workers);
        Stage = AdStage.Create(host, Clock, () => Settings);
        NetworkA = new SimulatedNetworkA(this);
        NetworkB = new SimulatedNetworkB(this);
    }

    /// <summary>Read at every operation, so new settings apply from the next load or show on.</summary>
    public AdSettings Settings { get; set; }

    public SimulatedNetworkA NetworkA { get; }

    public SimulatedNetworkB NetworkB { get; }

    /// <summary>True while a full-screen advert covers the game.</summary>
    public bool IsShowingAdvert => Stage.HoldsGame;

    /// <summary>Rewarded videos watched to the end so far.</summary>
    public int CompletedVideos => Stage.CompletedVideos;

    /// <summary>Reports begun on a worker thread that have not yet been handed to the host.</summary>
    public int ReportsInFlight => Clock.ReportsInFlight;

    /// <summary>Reports waiting on the networks' clock; a load chain that multiplies makes it grow.</summary>
    public int PendingReports => Clock.PendingCount;

    internal GameHost Host { get; }

    internal AdClock Clock { get; }

    internal AdStage Stage { get; }

    /// <param name="workers">Where reports from worker threads start; the thread pool unless a test holds them.</param>
    public static SimulatedAds Attach(GameHost host, AdSettings? settings = null, TaskScheduler? workers = null)
    {
        var ads = new SimulatedAds(host, settings ?? AdSettings.Default, workers ?? TaskScheduler.Default);
        host.Services.AdNetworkA = ads.NetworkA;
        host.Services.AdNetworkB = ads.NetworkB;
        host.Services.SimulatedAds = ads;
        return ads;
    }

    public void SetNextOutcome(string outcome) => nextOutcome = outcome switch
    {
        "complete" => ScriptedOutcome.Complete,
        "skip" => ScriptedOutcome.Skip,
        "fail" => ScriptedOutcome.Fail,
        _ => throw new ArgumentException($"An advert ends with complete, skip or fail, not {outcome}", nameof(outcome)),
    };

    internal static string Describe(LoadFailure failure) => failure switch
    {
        LoadFailure.NotInitialized => "The network is not initialised",
        LoadFailure.NoUnitId => "No ad unit id was given",
        LoadFailure.Forced => "Loads are set to fail",
        LoadFailure.Unreachable => "The network cannot be reached",
        _ => "No advert to fill the request",
    };

    /// <summary>
    /// Whether a load finds an advert, decided when its latency is over: offline it fails as a real
    /// network's does. The fill draw uses the host's seeded random, only when the rate leaves a choice.
    /// </summary>
    internal LoadFailure? CheckLoad(string unitId, bool initialized)
    {
        if (!initialized)
        {
            return LoadFailure.NotInitialized;
        }

        if (unitId.Length == 0)
        {
            return LoadFailure.NoUnitId;
        }

        if (!Host.Platform.Network.IsReachable)
        {
            return LoadFailure.Unreachable;
        }

        if (Settings.FailureMode == AdFailureMode.Load)
        {
            return LoadFailure.Forced;
        }

        var fill = Settings.FillRate;
        return fill >= 1 || (fill > 0 && Host.Random.NextDouble() < fill) ? null : LoadFailure.NoFill;
    }

    /// <summary>How the advert about to be shown ends: the script's word, used once, unless shows are set to fail.</summary>
    internal ScriptedOutcome? TakeOutcome()
    {
        var scripted = nextOutcome;
        nextOutcome = null;
        return Settings.FailureMode == AdFailureMode.Show ? ScriptedOutcome.Fail : scripted;
    }
}
