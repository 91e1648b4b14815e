using GemMaze.Content.Scenes.Menus;
using GemMaze.Content.Ui;
using GemMaze.Gameplay;
using GemMaze.Host;
using GemMaze.Host.Ui;
using GemMaze.Menus;
using GemMaze.State;

namespace GemMaze.Content.Scenes;

/// <summary>
/// Level selection: a block for each world of the table with a button for each of its levels, each
/// button with its number label as first child and its lock overlay as second, the watch-ad button
/// and the way back. As many blocks as the screen holds make a page; more worlds make more pages,
/// with arrows between them beside the title.
/// </summary>
public static class LevelSelectionScene
{
    private const float BlockTop = 110;
    private const float BlockStep = 150;
    private const float BlockWidth = 1200;
    private const float ButtonWidth = 100;
    private const float ButtonGap = 16;
    private const int BlocksPerPage = (int)((720 - BlockTop) / BlockStep);

    public static void Build(GameHost host)
    {
        MenuKit.Camera(host, "Level Camera", MenuStyle.Sky);
        var selection = host.CreateObject("Level Selection").AddComponent(new LevelSelection());
        var canvas = UiBuilder.Canvas(host, "Level Canvas");

        // On Android the fader's back key serves this screen; Escape stays the desktop's back key.
        var backKey = host.Platform.IsAndroid ? Key.None : Key.Escape;
        MenuKit.IconButton(canvas, "Back Button", 24, 20, 80, 70, MenuStyle.Red, "back", selection.BackButton, backKey)
            .LoadsScene(SceneNames.CharacterSelection);
        UiBuilder.Label(canvas, "Level Title", "Choose a Level", 340, 20, 600, 70, 56);
        selection.WatchAd = MenuKit.IconButton(canvas, "WatchAd", 976, 20, 280, 70, MenuStyle.Green, "video", caption: "Unlock next", fontSize: 30);
        selection.WatchAd.AddListener(selection.Unlocklevel);
        selection.WatchAd.AddListener(() => AdPlacement.Find(host)?.ShowFirebaseRewarded());

        var levels = new SceneObject[LevelCatalog.LevelCount];
        var bestLines = new TextLabel[Worlds.All.Count];
        Pages(host, canvas, selection, levels, bestLines);
        LevelRecordViews.AddTip(selection.SceneObject, levels, bestLines);
        selection.Levels = levels;
        selection._screenfader = MenuKit.Fader(host);
    }

    private static void Pages(GameHost host, SceneObject canvas, LevelSelection selection, SceneObject[] levels, TextLabel[] bestLines)
    {
        var worlds = Worlds.All;
        var count = (worlds.Count + BlocksPerPage - 1) / BlocksPerPage;
        var pages = host.CreateObject("Level Pages").AddComponent(new LevelPages { Pages = new SceneObject[count], LastLevels = new int[count] });
        for (var p = 0; p < count; p++)
        {
            var page = UiBuilder.Group(canvas, $"Level Page {p + 1}", 0, 0, Platform.VirtualScreen.X, Platform.VirtualScreen.Y);
            for (var slot = 0; slot < BlocksPerPage && p * BlocksPerPage + slot < worlds.Count; slot++)
            {
                var world = worlds[p * BlocksPerPage + slot];
                bestLines[world.Index] = WorldBlock(page, world, slot, selection, levels);
                pages.LastLevels[p] = world.LastLevel;
            }

            pages.Pages[p] = page;
        }

        // With one page the arrows never show.
        pages.PreviousButton = MenuKit.IconButton(canvas, "Previous Page", 344, 20, 80, 70, MenuStyle.Orange, "arrow-left", pages.Previous, active: false).SceneObject;
        pages.NextButton = MenuKit.IconButton(canvas, "Next Page", 856, 20, 80, 70, MenuStyle.Orange, "arrow-right", pages.Next, active: false).SceneObject;
    }

    private static TextLabel WorldBlock(SceneObject page, World world, int slot, LevelSelection selection, SceneObject[] levels)
    {
        var color = world.MenuColor;
        var block = MenuKit.Card(page, $"{world} Levels", 40, BlockTop + slot * BlockStep, BlockWidth, 140, color);
        MenuKit.Icon(block, $"{world} Gem", "gem", 24, 6, 30, MenuStyle.Gem(world.GemKind));
        UiBuilder.Label(block, $"{world} Title", world.ToString(), 62, 0, 300, 42, 30, align: TextAlign.Left);

        var first = world.FirstLevel;
        var left = (BlockWidth - (world.LevelCount * ButtonWidth + (world.LevelCount - 1) * ButtonGap)) / 2f;
        for (var k = 0; k < world.LevelCount; k++)
        {
            var level = first + k;
            var button = LevelButton(block, world, level, left + k * (ButtonWidth + ButtonGap), MenuStyle.Darker(color), selection);
            levels[level - 1] = button.SceneObject;
        }

        return LevelRecordViews.AddWorldRow(block, world);
    }

    private static Button LevelButton(SceneObject block, World world, int level, float x, Rgba color, LevelSelection selection)
    {
        var name = $"Level {level}";
        var button = UiBuilder.Button(block, name, x, 44, ButtonWidth, 84, color, onClick: () => selection.LevelNumber(level));

        // The keyboard focus opens on the newest level that can be played.
        button.SceneObject.GetComponent<UiRect>()!.FocusFirst = true;

        // Level 1 gets no target from the screen, nor does a level the level-to-scene rule does not
        // reach, so each carries its own way into its world.
        if (level == 1 || !LevelCatalog.RuleGivesScene(level))
        {
            button.LoadsScene(world.SceneName);
        }

        // The number sits above the row of stars that open levels show.
        UiBuilder.Label(button.SceneObject, name + " Text", NumberText.Of(level), 0, 0, ButtonWidth, 60, 40);

        // Level 1 is always open: its lock starts hidden, so an unlock count below 1 (kept as stored) still lets it play.
        var overlay = UiBuilder.Panel(button.SceneObject, name + " Lock", 0, 0, ButtonWidth, 84, MenuStyle.Lock, active: level != 1);
        MenuKit.Icon(overlay, name + " Lock Icon", "lock", 28, 20, 44);
        LevelRecordViews.AddStars(button, level, overlay);
        return button;
    }
}
