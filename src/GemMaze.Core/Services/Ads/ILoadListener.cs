/*
 * Receives the result of a network B load; the unit id tells a shared listener which load it was.
 */
namespace GemMaze.Services.Ads;

public interface ILoadListener
{
    void OnAdLoaded(string unitId);

    void OnAdFailedToLoad(string unitId, LoadError error, string message);
}
