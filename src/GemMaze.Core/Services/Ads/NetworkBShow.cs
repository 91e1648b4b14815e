/*
 * Translates the stage's callbacks into network B's listener calls, adding the unit id. Reports
 * arrive through the clock, after the show call has returned, so each one checks at delivery
 * whether the listener is gone and is dropped if it is.
 */
namespace GemMaze.Services.Ads;

/// <summary>One network B advert on screen, reporting to the listener that asked for it.</summary>
internal sealed class NetworkBShow(string unitId, IShowListener listener) : IAdvertAudience
{
    public void Opened()
    {
        if (!SimulatedNetworkB.IsGone(listener))
        {
            listener.OnShowStart(unitId);
        }
    }

    public void Clicked()
    {
        if (!SimulatedNetworkB.IsGone(listener))
        {
            listener.OnShowClick(unitId);
        }
    }

    public void Ended(AdvertEnd end)
    {
        if (!SimulatedNetworkB.IsGone(listener))
        {
            // Any end other than Completed becomes SKIPPED; UNKNOWN is not sent from here.
            listener.OnShowComplete(unitId, end == AdvertEnd.Completed ? ShowCompletionState.COMPLETED : ShowCompletionState.SKIPPED);
        }
    }
}
