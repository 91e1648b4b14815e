/*
 * Keeps three flags for a banner (loaded, hidden, destroyed) and puts it on the stage's strip only
 * when they allow it. A successful load, Show, Hide and Destroy each end in Refresh, which
 * compares the flags and shows or hides the strip, so these calls may come in different orders: a
 * banner hidden during its load stays off the strip until Show.
 */
namespace GemMaze.Services.Ads;

/// <summary>A network A banner: on the strip once loaded unless hidden; a tap opens and closes its landing page at once.</summary>
internal sealed class SimulatedBannerView(SimulatedAds ads, SimulatedNetworkA network, string unitId, AdSize size, AdPosition position)
    : BannerView(unitId, size, position)
{
    private bool loaded;
    private bool hidden;
    private bool destroyed;
    private string text = string.Empty;

    public override void LoadAd(AdRequest request)
    {
        if (destroyed)
        {
            return;
        }

        network.Load(this, AdUnitId, request, failure =>
        {
            // Checked again because Destroy may have been called while the load was out.
            if (destroyed)
            {
                return;
            }

            loaded = failure == null;
            if (failure is { } why)
            {
                RaiseLoadFailed(SimulatedAds.Describe(why));
                return;
            }

            // The text must be chosen before Refresh, which hands it to the stage.
            text = "Sponsored: " + AdBrand.All[ads.Host.Random.Range(0, AdBrand.All.Length)].Name;
            Refresh();
            RaiseLoaded();
        });
    }

    public override void Show()
    {
        hidden = false;
        Refresh();
    }

    public override void Hide()
    {
        hidden = true;
        Refresh();
    }

    public override void Destroy()
    {
        destroyed = true;
        Refresh();
    }

    internal void OnClicked()
    {
        // Both reports are queued on the clock rather than raised inside the button press.
        ads.Clock.After(0, RaiseOpening);
        ads.Clock.After(0, RaiseClosed);
    }

    private void Refresh()
    {
        if (loaded && !hidden && !destroyed)
        {
            ads.Stage.ShowBanner(this, text);
        }
        else
        {
            // The stage ignores this unless this very banner is on the strip, so hiding one banner
            // does not remove another that has taken its place.
            ads.Stage.HideBanner(this);
        }
    }
}
