/*
 * Gives callers of a network A banner its events and fixed identity, and leaves the operations to
 * a subclass. C# lets only the declaring class invoke an event, so subclasses report through the
 * protected Raise methods, which do nothing when nobody has subscribed.
 */
namespace GemMaze.Services.Ads;

/// <summary>A network A banner: a small strip anchored on the screen while shown.</summary>
public abstract class BannerView
{
    protected BannerView(string unitId, AdSize size, AdPosition position)
    {
        AdUnitId = unitId;
        Size = size;
        Position = position;
    }

    public event EventHandler<EventArgs>? OnBannerAdLoaded;

    public event EventHandler<AdErrorEventArgs>? OnBannerAdLoadFailed;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<EventArgs>? OnAdClosed;

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    /// <summary>
    /// The result comes through OnBannerAdLoaded or OnBannerAdLoadFailed, so subscribe before
    /// calling.
    /// </summary>
    public abstract void LoadAd(AdRequest request);

    public abstract void Show();

    public abstract void Hide();

    public abstract void Destroy();

    protected void RaiseLoaded() => OnBannerAdLoaded?.Invoke(this, EventArgs.Empty);

    protected void RaiseLoadFailed(string message) => OnBannerAdLoadFailed?.Invoke(this, new AdErrorEventArgs(message));

    protected void RaiseOpening() => OnAdOpening?.Invoke(this, EventArgs.Empty);

    protected void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);
}
