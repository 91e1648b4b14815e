/*
 * Gives callers of a network A interstitial its events and unit id, and leaves loading and showing
 * to a subclass. Subclasses report through the protected Raise methods, because C# lets only the
 * declaring class invoke its events; without subscribers a report is simply dropped.
 */
namespace GemMaze.Services.Ads;

/// <summary>A network A full-screen advert, loaded once and shown once.</summary>
public abstract class InterstitialAd
{
    protected InterstitialAd(string unitId) => AdUnitId = unitId;

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdClosed;

    public string AdUnitId { get; }

    public abstract void LoadAd(AdRequest request);

    public abstract bool IsLoaded();

    /// <summary>
    /// There is no event for a failed show, so a caller that needs to know must check IsLoaded
    /// first and not wait for OnAdClosed alone.
    /// </summary>
    public abstract void Show();

    public abstract void Destroy();

    protected void RaiseLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);

    protected void RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(message));

    protected void RaiseOpening() => OnAdOpening?.Invoke(this, EventArgs.Empty);

    protected void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);
}
