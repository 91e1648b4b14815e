using GemMaze.Content.Scenes.Menus;
using GemMaze.Content.Ui;
using GemMaze.Gameplay;
using GemMaze.Host;
using GemMaze.Host.Ui;
using GemMaze.Menus;
using GemMaze.State;

namespace GemMaze.Content.Scenes;

/// <summary>
/// Level selection: forty level buttons in four world blocks of ten, each with its number label
/// as first child and its lock overlay as second, the watch-ad button and the way back.
/// </summary>
public static class LevelSelectionScene
{
    private const int LevelsPerWorld = 10;
    private const float BlockTop = 110;
    private const float BlockStep = 150;
    private const float ButtonWidth = 100;
    private const float ButtonGap = 16;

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
        foreach (var world in Worlds.All)
        {
            bestLines[(int)world] = WorldBlock(canvas, world, selection, levels);
        }

        selection.Levels = levels;
        LevelRecordViews.AddTip(selection.SceneObject, levels, bestLines);
        selection._screenfader = MenuKit.Fader(host);
    }

    private static TextLabel WorldBlock(SceneObject canvas, World world, LevelSelection selection, SceneObject[] levels)
    {
        var color = MenuStyle.WorldColor(world);
        var block = MenuKit.Card(canvas, $"{world} Levels", 40, BlockTop + (int)world * BlockStep, 1200, 140, color);
        MenuKit.Icon(block, $"{world} Gem", "gem", 24, 6, 30, MenuStyle.Gem(Worlds.GemKind(world)));
        UiBuilder.Label(block, $"{world} Title", world.ToString(), 62, 0, 300, 42, 30, align: TextAlign.Left);

        var first = Worlds.FirstLevel(world);
        var left = (1200 - (LevelsPerWorld * ButtonWidth + (LevelsPerWorld - 1) * ButtonGap)) / 2f;
        for (var k = 0; k < LevelsPerWorld; k++)
        {
            var level = first + k;
            var button = LevelButton(block, level, left + k * (ButtonWidth + ButtonGap), MenuStyle.Darker(color), selection);
            levels[level - 1] = button.SceneObject;
        }

        return LevelRecordViews.AddWorldRow(block, world);
    }

    private static Button LevelButton(SceneObject block, int level, float x, Rgba color, LevelSelection selection)
    {
        var name = $"Level {level}";
        var button = UiBuilder.Button(block, name, x, 44, ButtonWidth, 84, color, onClick: () => selection.LevelNumber(level));

        // The keyboard focus opens on the newest level that can be played.
        button.SceneObject.GetComponent<UiRect>()!.FocusFirst = true;

        // Level 1 gets no target from the screen, so it carries its own way into the first world.
        if (level == 1)
        {
            button.LoadsScene(SceneNames.GrassGameplay);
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
