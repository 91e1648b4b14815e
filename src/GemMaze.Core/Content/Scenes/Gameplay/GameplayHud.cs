using GemMaze.Content.Ui;
using GemMaze.Gameplay;
using GemMaze.Host;
using GemMaze.Host.Ui;
using GemMaze.State;

namespace GemMaze.Content.Scenes.Gameplay;

/// <summary>
/// What is on screen while walking: the countdown, the gem counter, pause, the map and its
/// video, the run button, the joystick and the button that closes the map view.
/// </summary>
internal static class GameplayHud
{
    /// <summary>The foot of the HUD's top row (timer, gems, pause and map); cards in play sit below it.</summary>
    public const float RowBottom = 84f;

    // Dark enough that white text on it holds 4.5:1 even over snow.
    private static readonly Rgba Backing = new(0f, 0f, 0f, 0.6f);
    private static readonly Rgba ButtonColor = Rgba.Hex(0x37474F, 0.85f);
    private static readonly Rgba VideoColor = Rgba.Hex(0xF57C00);

    public static void Build(GameHost host, MainScript script, PlayerCollision collision, World world)
    {
        var hud = UiBuilder.Canvas(host, "HUD");
        hud.GetComponent<UiCanvas>()!.OverWorld = true;

        var timer = UiBuilder.Panel(hud, "Timer", 540, 14, 200, 64, Backing);
        script.TimeText = UiBuilder.Label(timer, "TimeText", "00:00", 0, 0, 200, 64, 44);

        // Switched on below ten seconds and by the start trigger; the frame step never switches it off.
        script.TimeText.SceneObject.AddComponent(new Animation { Kind = AnimationKind.Pulse, Speed = 2f, Enabled = false, Intensity = 0f });
        script.TimeText.SceneObject.AddComponent(new CountdownAlarm { _mainscript = script });

        var gems = UiBuilder.Panel(hud, "GemCounter", 20, 14, 190, 64, Backing);
        UiBuilder.Panel(gems, "GemIcon", 10, 8, 48, 48, GemColors.Of(world.GemKind), sprite: "gem");
        collision._gemtext = UiBuilder.Label(gems, "GemText", "0", 66, 0, 114, 64, 36, align: TextAlign.Left);
        collision._gemtext.SceneObject.AddComponent(new CountUp());

        var hint = UiBuilder.Panel(hud, "FirstLevelHint", 340, 636, 600, 54, Backing);
        UiBuilder.Label(hint, "FirstLevelHint Text", "Walk to the flag to start the clock", 50, 0, 500, 54, 28);

        // Arrows either side point up the screen, where the flag stands ahead of the hero.
        UiBuilder.Panel(hint, "FirstLevelHint Arrow Left", 12, 11, 32, 32, Rgba.White, sprite: "arrow-up");
        UiBuilder.Panel(hint, "FirstLevelHint Arrow Right", 556, 11, 32, 32, Rgba.White, sprite: "arrow-up");
        hint.AddComponent<FirstLevelHint>();

        var pause = UiBuilder.Button(hud, "PauseButton", 1196, 14, 64, 64, ButtonColor, onClick: script.PauseButton, shortcut: Key.Escape, sprite: "pause");
        pause.SecondShortcut = Key.Pause;

        // Unlocked by the map video.
        script.Map = UiBuilder.Button(hud, "MapButton", 1116, 14, 64, 64, ButtonColor, onClick: script.MapCamera, shortcut: Key.M, sprite: "map");
        script.Map.interactable = false;

        var watchAd = UiBuilder.Button(hud, "WatchAd", 1076, 88, 184, 44, VideoColor, "Map (video)", script.VideoOpenMap, fontSize: 22);
        script.watchadbutton = watchAd.SceneObject;

        var run = UiBuilder.Button(hud, "RunButton", 1100, 520, 150, 150, ButtonColor, sprite: "run");
        run.HoldKey = Key.LeftShift;
        var pace = run.SceneObject.AddComponent(new PointerButtons
        {
            _sourceimage = run.SceneObject.GetComponent<Image>()!,
            _targetsprite = "run-held",
            _originalsprite = "run",
        });
        run.AddPointerDownListener(pace.OnpointerDown);
        run.AddPointerUpListener(pace.OnPointerUp);

        // Shown by the level controller once the character has appeared; drawn as base and knob.
        var stick = UiBuilder.Group(hud, "Joystick", 40, 470, 210, 210, active: false);
        stick.AddComponent(new Joystick());
        script.joystick = stick;

        var close = UiBuilder.Button(hud, "CloseMapButton", 1196, 14, 64, 64, ButtonColor, onClick: script.CloseButton, shortcut: Key.Escape, sprite: "close", active: false);
        script.closebutton = close.SceneObject;

        script.gameplaybuttons = [pause.SceneObject, script.Map.SceneObject, script.watchadbutton, run.SceneObject, gems];
    }
}
