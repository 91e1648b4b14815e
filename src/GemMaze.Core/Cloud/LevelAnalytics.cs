using GemMaze.Gameplay;
using GemMaze.Host;
using GemMaze.State;

namespace GemMaze.Cloud;

/// <summary>
/// Logs a level's milestones as analytics events, each once per level: the countdown starting,
/// the success screen appearing and the time running out.
/// </summary>
public sealed class LevelAnalytics : Component, IStart, IFrameStep
{
    public const string LevelStarted = "level_started";
    public const string LevelWon = "level_won";
    public const string LevelTimedOut = "level_timed_out";

    private MainScript? _mainscript;
    private bool startLogged;
    private bool wonLogged;
    private bool timedOutLogged;

    public void OnStart() => _mainscript = Find("Script Holder")?.GetComponent<MainScript>();

    // Looked at after every start-up of the frame, so the level controller has cleared last level's flags.
    public void FrameStep()
    {
        if (!startLogged && StaticVariables.startcount)
        {
            startLogged = true;
            FirebaseManager.Instance?.LogCustomEvent(LevelStarted);
        }

        if (!wonLogged && _mainscript != null && _mainscript.successcreen.ActiveInHierarchy)
        {
            wonLogged = true;
            FirebaseManager.Instance?.LogCustomEvent(LevelWon);
        }

        if (!timedOutLogged && StaticVariables.Timeover)
        {
            timedOutLogged = true;
            FirebaseManager.Instance?.LogCustomEvent(LevelTimedOut);
        }
    }
}
