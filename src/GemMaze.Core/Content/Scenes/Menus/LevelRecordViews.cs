using GemMaze.Content.Ui;
using GemMaze.Gameplay;
using GemMaze.Host;
using GemMaze.Host.Ui;
using GemMaze.Menus;
using GemMaze.State;

namespace GemMaze.Content.Scenes.Menus;

/// <summary>
/// What level selection shows of the records: a row of stars under each open level's number, each world's stars
/// out of its most in its block's top row, and the best time of the level the keys or the pointer are on.
/// </summary>
internal static class LevelRecordViews
{
    private const float StarSize = 24;
    private const float StarGap = 2;
    private const float StarsBottomGap = 4;

    /// <summary>The stars row, a later child of the button than its number and its lock.</summary>
    public static void AddStars(Button button, int level, SceneObject lockOverlay)
    {
        var rect = button.SceneObject.GetComponent<UiRect>()!;
        var width = 3 * StarSize + 2 * StarGap;
        var row = UiBuilder.Group(button.SceneObject, $"Level {level} Stars", (rect.Width - width) / 2f, rect.Height - StarSize - StarsBottomGap, width, StarSize);
        var stars = new StarPicture[StarRule.MostStars];
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i] = StarArt.Star(row, $"Level {level} Star {i + 1}", i * (StarSize + StarGap), 0, StarSize);
            stars[i].slot = true;
        }

        button.SceneObject.AddComponent(new LevelStars { level = level, row = row, stars = stars, lockOverlay = lockOverlay });
    }

    /// <summary>The world's star count at the right of its block's top row; returns the row's line for the best time.</summary>
    public static TextLabel AddWorldRow(SceneObject block, World world)
    {
        var width = block.GetComponent<UiRect>()!.Width;
        var total = StarArt.Star(block, $"{world} Stars Icon", width - 170, 8, 30);
        total.Lit = true;
        UiBuilder.Label(block, $"{world} Stars", string.Empty, width - 134, 0, 120, 44, 28, align: TextAlign.Left)
            .SceneObject.AddComponent(new WorldStarsText { world = world });
        return UiBuilder.Label(block, $"{world} Best Time", string.Empty, 380, 2, 560, 40, 26);
    }

    /// <summary>The one component that fills the rows' best-time lines.</summary>
    public static void AddTip(SceneObject screen, SceneObject[] levels, TextLabel[] worldLines) =>
        screen.AddComponent(new LevelRecordTip
        {
            levels = Array.ConvertAll(levels, level => level.GetComponent<Button>()!),
            worldLines = worldLines,
        });
}
