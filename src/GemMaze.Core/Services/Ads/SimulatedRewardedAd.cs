/*
 * Holds one rewarded advert that must load before each show. LoadAd goes through the network,
 * which reports back after the load latency; Show then hands this object to the stage, whose
 * audience callbacks become the ad's own events.
 */
namespace GemMaze.Services.Ads;

/// <summary>A network A rewarded video: shown once; the reward comes before the close, and only when watched to the end.</summary>
internal sealed class SimulatedRewardedAd(SimulatedAds ads, SimulatedNetworkA network, string unitId)
    : RewardedAd(unitId), IAdvertAudience
{
    private static readonly Reward Prize = new("coins", 1);

    private bool loaded;

    public override void LoadAd(AdRequest request) => network.Load(this, AdUnitId, request, failure =>
    {
        // Set before either event is raised, so a handler that calls Show at once sees the new
        // state.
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

    public override bool IsLoaded() => loaded;

    public override void Show()
    {
        if (!loaded)
        {
            FailShow("No advert is loaded");
            return;
        }

        if (ads.Stage.HoldsGame)
        {
            FailShow("Another advert is showing");
            return;
        }

        // The ad is spent before the outcome is taken, so a show scripted to fail also needs a new
        // load.
        loaded = false;
        var outcome = ads.TakeOutcome();
        if (outcome == ScriptedOutcome.Fail)
        {
            FailShow("Shows are set to fail");
            return;
        }

        ads.Stage.Show(AdvertFormat.Rewarded, outcome, this);
    }

    void IAdvertAudience.Opened() => RaiseOpening();

    void IAdvertAudience.Clicked()
    {
    }

    void IAdvertAudience.Ended(AdvertEnd end)
    {
        if (end == AdvertEnd.Completed)
        {
            RaiseEarnedReward(Prize);
        }

        RaiseClosed();
    }

    private void FailShow(string message) => ads.Clock.After(0, () => RaiseFailedToShow(message));
}
