/*
 * Network B's own terms for a failed show, handed to IShowListener.OnShowFailure.
 */
namespace GemMaze.Services.Ads;

public enum ShowError
{
    NOT_INITIALIZED,
    NOT_READY,
    ALREADY_SHOWING,
    INTERNAL_ERROR,
}
