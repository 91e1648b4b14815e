/*
 * Receives the result of network B's initialisation: success, or an error with its message.
 */
namespace GemMaze.Services.Ads;

public interface IInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(InitializationError error, string message);
}
