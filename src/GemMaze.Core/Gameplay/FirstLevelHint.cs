using GemMaze.Host;
using GemMaze.State;

namespace GemMaze.Gameplay;

/// <summary>
/// Tells a new player in level 1 where to begin: shown until the start flag starts the clock, and
/// only while no level has been won yet ("UnlockedLevels" 1 or less). Once gone it stays gone for
/// the visit.
/// </summary>
public sealed class FirstLevelHint : Component, IStart, IFrameStep
{
    public void OnStart()
    {
        if (StaticVariables.LevelCounter != 1 || Prefs.GetInt(PrefKeys.UnlockedLevels) > 1)
        {
            SceneObject.SetActive(false);
        }
    }

    public void FrameStep()
    {
        if (StaticVariables.startcount)
        {
            SceneObject.SetActive(false);
        }
    }
}
