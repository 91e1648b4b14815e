namespace GemMaze.Services.Ads;

/// <summary>How the simulated ad networks behave. Times are seconds on the host's unscaled clock.</summary>
public sealed record AdSettings
{
    public const string FileName = "ads-settings.json";

    public static AdSettings Default { get; } = new();

    /// <summary>Share of loads that find an advert, from 0 to 1.</summary>
    public double FillRate { get; init; } = 1.0;

    public float LoadLatency { get; init; } = 1.5f;

    /// <summary>How long an interstitial shows before its close button appears.</summary>
    public float InterstitialCloseCountdown { get; init; } = 3f;

    /// <summary>How long a rewarded video runs before it ends by itself with its reward.</summary>
    public float RewardedDuration { get; init; } = 8f;

    public float InitLatency { get; init; } = 0.5f;

    public AdFailureMode FailureMode { get; init; } = AdFailureMode.None;

    /// <summary>Reports start on a worker thread, as some real clients do; they still reach the game on the frame thread.</summary>
    public bool ReportsFromWorkerThread { get; init; }
}
