/*
 * Receives what happens to a network B show; NetworkBShow passes on the start, clicks and end of
 * an advert that reached the screen.
 */
namespace GemMaze.Services.Ads;

public interface IShowListener
{
    void OnShowFailure(string unitId, ShowError error, string message);

    void OnShowStart(string unitId);

    void OnShowClick(string unitId);

    void OnShowComplete(string unitId, ShowCompletionState state);
}
