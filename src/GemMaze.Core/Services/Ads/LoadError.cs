/*
 * Network B's own terms for a failed load, handed to ILoadListener.OnAdFailedToLoad.
 */
namespace GemMaze.Services.Ads;

public enum LoadError
{
    INITIALIZE_FAILED,
    INTERNAL_ERROR,
    INVALID_ARGUMENT,
    NO_FILL,
    NETWORK_ERROR,
}
