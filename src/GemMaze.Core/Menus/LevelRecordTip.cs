using GemMaze.Host;
using GemMaze.Host.Ui;
using GemMaze.State;

namespace GemMaze.Menus;

/// <summary>
/// Names the best time of the level the keys have reached (while the focus ring shows) or the pointer is over,
/// in its world block's top row; a locked level shows nothing. The line changes only when that level changes.
/// </summary>
public sealed class LevelRecordTip : Component, IFrameStep
{
    /// <summary>The level buttons, level 1 first.</summary>
    public Button[] levels = [];

    /// <summary>One line a world, in the order of <see cref="Worlds.All"/>.</summary>
    public TextLabel[] worldLines = [];

    private int shownLevel;
    private TextLabel? shownLine;

    public void FrameStep()
    {
        var ui = Host.Ui;
        var pointed = ui.Focus.Visible ? ui.Focus.Focused?.SceneObject.GetComponent<Button>() : ui.Hovered;
        var level = Array.IndexOf(levels, pointed) + 1;
        if (level > 0 && !pointed!.interactable)
        {
            level = 0;
        }

        if (level == shownLevel)
        {
            return;
        }

        shownLevel = level;
        shownLine?.Text = string.Empty;
        shownLine = null;
        if (level > 0 && LevelCatalog.WorldOfLevel(level) is { } world && world.Index < worldLines.Length)
        {
            shownLine = worldLines[world.Index];
            shownLine.Text = Line(level, LevelRecords.Of(Host.Records, level));
        }
    }

    public static string Line(int level, LevelRecord record) => record.BestHundredths is { } best
        ? $"Level {level}: best {RecordTime.Text(best)}{(record.BestContinued ? " with a continue" : string.Empty)}"
        : $"Level {level}: not won yet";
}
