/*
 * Says how a network B advert ended, as passed to IShowListener.OnShowComplete.
 */
namespace GemMaze.Services.Ads;

public enum ShowCompletionState
{
    COMPLETED,
    SKIPPED,
    UNKNOWN,
}
