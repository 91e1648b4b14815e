/*
 * Names three outcomes of a show; an unset value reads as COMPLETED.
 */
namespace GemMaze.Host.Services.Ads;

public enum ShowCompletionState
{
    COMPLETED,
    SKIPPED,
    UNKNOWN,
}
