using GemMaze.Gameplay;
using GemMaze.Host;
using GemMaze.State;

namespace GemMaze.Menus;

/// <summary>
/// The stars under a level button's number: the most the level has earned, shown only while the level is open,
/// so a level unlocked on this screen (by a video) shows its empty row at once.
/// </summary>
public sealed class LevelStars : Component, IStart, IFrameStep
{
    public int level;
    public SceneObject row = null!;
    public StarPicture[] stars = [];
    public SceneObject lockOverlay = null!;

    public void OnStart()
    {
        var earned = LevelRecords.Of(Host.Records, level).Stars;
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i].Lit = i < earned;
        }

        FrameStep();
    }

    public void FrameStep()
    {
        var open = !lockOverlay.ActiveInHierarchy;
        if (row.ActiveSelf != open)
        {
            row.SetActive(open);
        }
    }
}
