/*
 * Takes one interstitial from load to close. LoadAd asks the network and its callback sets the
 * loaded flag; Show uses that flag up and passes this object to the stage, which reports back
 * through the IAdvertAudience methods. These turn the reports into network A events unless the ad
 * has been destroyed.
 */
namespace GemMaze.Services.Ads;

/// <summary>A network A interstitial: shown once, closed by the viewer. A destroyed ad reports nothing more.</summary>
internal sealed class SimulatedInterstitialAd(SimulatedAds ads, SimulatedNetworkA network, string unitId)
    : InterstitialAd(unitId), IAdvertAudience
{
    private bool loaded;
    private bool destroyed;

    public override void LoadAd(AdRequest request)
    {
        if (destroyed)
        {
            return;
        }

        network.Load(this, AdUnitId, request, failure =>
        {
            // Destroy may have been called while the load was out; the late result must not mark
            // the ad loaded again.
            if (destroyed)
            {
                return;
            }

            loaded = failure == null;
            if (failure is { } why)
            {
                RaiseFailedToLoad(SimulatedAds.Describe(why));
            }
            else
            {
                RaiseLoaded();
            }
        });
    }

    public override bool IsLoaded() => loaded && !destroyed;

    /// <summary>Nothing shows unless loaded and the screen is free; the format has no show-failure report.</summary>
    public override void Show()
    {
        // Returning here changes nothing: the ad stays loaded and the script's outcome stays
        // unused for the next show.
        if (!IsLoaded() || ads.Stage.HoldsGame)
        {
            return;
        }

        // Cleared before the outcome is known, so a show that is made to fail uses up the load
        // too. In that case nothing appears and no event is raised.
        loaded = false;
        var outcome = ads.TakeOutcome();
        if (outcome != ScriptedOutcome.Fail)
        {
            ads.Stage.Show(AdvertFormat.Interstitial, outcome, this);
        }
    }

    /// <summary>
    /// Does not take down an advert already on the stage; it plays on, and only its reports are
    /// silenced.
    /// </summary>
    public override void Destroy()
    {
        destroyed = true;
        loaded = false;
    }

    void IAdvertAudience.Opened()
    {
        if (!destroyed)
        {
            RaiseOpening();
        }
    }

    /// <summary>
    /// Network A interstitials have no click event, so there is nothing to pass on.
    /// </summary>
    void IAdvertAudience.Clicked()
    {
    }

    /// <summary>
    /// Completed and Skipped are treated alike, since an interstitial pays no reward.
    /// </summary>
    void IAdvertAudience.Ended(AdvertEnd end)
    {
        if (!destroyed)
        {
            RaiseClosed();
        }
    }
}
