/*
 * Gives callers of a network A rewarded video its events and unit id, and leaves loading and
 * showing to a subclass. Subclasses report through the protected Raise methods, because C# lets
 * only the declaring class invoke its events; without subscribers a report is dropped.
 */
namespace GemMaze.Services.Ads;

/// <summary>A network A rewarded video: it grants its reward only when watched to the end.</summary>
public abstract class RewardedAd
{
    protected RewardedAd(string unitId) => AdUnitId = unitId;

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    /// <summary>
    /// Unlike an interstitial, a rewarded video has a report for a show that fails.
    /// </summary>
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    public event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>
    /// The payout has its own event: OnAdClosed carries no word on whether the video was watched,
    /// so grant the reward from here only.
    /// </summary>
    public event EventHandler<Reward>? OnUserEarnedReward;

    public string AdUnitId { get; }

    public abstract void LoadAd(AdRequest request);

    public abstract bool IsLoaded();

    public abstract void Show();

    protected void RaiseLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);

    protected void RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(message));

    protected void RaiseOpening() => OnAdOpening?.Invoke(this, EventArgs.Empty);

    protected void RaiseFailedToShow(string message) => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(message));

    protected void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);

    protected void RaiseEarnedReward(Reward reward) => OnUserEarnedReward?.Invoke(this, reward);
}
