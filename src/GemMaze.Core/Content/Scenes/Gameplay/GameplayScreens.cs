using GemMaze.Audio;
using GemMaze.Content.Ui;
using GemMaze.Gameplay;
using GemMaze.Host;
using GemMaze.Host.Ui;
using GemMaze.State;

namespace GemMaze.Content.Scenes.Gameplay;

/// <summary>
/// The screens over a level: pause, success, time-out and the rate dialog. Restart reloads this
/// world's scene, which sets the same level up again because the play state keeps the level
/// number; the success screen has no restart, as the win has already moved the number on.
/// </summary>
internal static class GameplayScreens
{
    private static readonly Rgba PanelColor = Rgba.Hex(0x263238, 0.95f);
    private static readonly Rgba Primary = Rgba.Hex(0x43A047);
    private static readonly Rgba Secondary = Rgba.Hex(0x1E88E5);
    private static readonly Rgba Home = Rgba.Hex(0x546E7A);
    private static readonly Rgba Video = Rgba.Hex(0xF57C00);
    private static readonly Rgba Star = Rgba.Hex(0xFFC107);

    public static void Build(GameHost host, MainScript script, PlayerCollision collision, World world)
    {
        var screens = UiBuilder.Canvas(host, "Screens", sortOrder: 1);
        var worldScene = Worlds.SceneName(world);
        script.Pausescreen = Pause(script, screens, worldScene);
        script.timesupscreen = TimesUp(script, screens, worldScene);
        script.successcreen = Success(script, collision, screens, world);
        script.rateusdialogue = RateUs(script, screens);
    }

    private static SceneObject Pause(MainScript script, SceneObject screens, string worldScene)
    {
        var screen = UiBuilder.Modal(screens, "PauseScreen");
        var panel = UiBuilder.Panel(screen, "PausePanel", 440, 150, 400, 420, PanelColor, blocksPointer: true);
        UiBuilder.Label(panel, "PauseTitle", "PAUSED", 0, 20, 400, 70, 52);
        UiBuilder.Button(panel, "ResumeButton", 60, 110, 280, 76, Primary, "RESUME", script.resume, Key.Escape);
        RestartButton(panel, "PauseRestartButton", 60, 206, script, worldScene);
        HomeButton(panel, "PauseHomeButton", 60, 302, 76, script);
        return screen;
    }

    private static SceneObject TimesUp(MainScript script, SceneObject screens, string worldScene)
    {
        var screen = UiBuilder.Modal(screens, "TimesUpScreen");
        screen.AddComponent(new SoundOnShow { play = audio => audio.GameOverSound() });
        var panel = UiBuilder.Panel(screen, "TimesUpPanel", 415, 130, 450, 420, PanelColor, blocksPointer: true);
        UiBuilder.Label(panel, "TimesUpTitle", "TIME'S UP", 0, 20, 450, 70, 52, Rgba.Hex(0xFF7043));
        UiBuilder.Button(panel, "ContinueButton", 65, 110, 320, 76, Video, "CONTINUE (VIDEO)", script.Continue, fontSize: 26);
        RestartButton(panel, "TimesUpRestartButton", 65, 206, script, worldScene);
        HomeButton(panel, "TimesUpHomeButton", 65, 302, 76, script);
        return screen;
    }

    private static SceneObject Success(MainScript script, PlayerCollision collision, SceneObject screens, World world)
    {
        var screen = UiBuilder.Modal(screens, "SuccessScreen");
        var panel = UiBuilder.Panel(screen, "SuccessPanel", 390, 80, 500, 560, PanelColor, blocksPointer: true);
        UiBuilder.Label(panel, "SuccessTitle", "LEVEL COMPLETE", 0, 16, 500, 70, 48, Rgba.Hex(0xFFD54F));
        script.star1 = UiBuilder.Panel(panel, "Star1", 110, 96, 80, 80, Star, sprite: "star");
        script.star2 = UiBuilder.Panel(panel, "Star2", 210, 86, 80, 80, Star, sprite: "star");
        script.star3 = UiBuilder.Panel(panel, "Star3", 310, 96, 80, 80, Star, sprite: "star");
        UiBuilder.Panel(panel, "WinGemIcon", 150, 196, 56, 56, GemColors.Of(Worlds.GemKind(world)), sprite: "gem");
        collision.winscreengemtext = UiBuilder.Label(panel, "WinGemText", "0", 216, 192, 160, 64, 44, align: TextAlign.Left);
        collision.winscreengemtext.SceneObject.AddComponent(new CountUp());
        script.collision = UiBuilder.Label(panel, "DiamondsCaption", "DIAMONDS", 0, 258, 500, 36, 24, Rgba.Hex(0xB0BEC5));
        script.doublegemsadbutton = UiBuilder.Button(panel, "DoubleGemsButton", 90, 306, 320, 70, Video, "DOUBLE GEMS", script.DoubleGems, fontSize: 28);
        script.nextbutton = UiBuilder.Button(panel, "NextButton", 90, 388, 320, 70, Primary, "NEXT", script.NextButton, Key.Enter).SceneObject;
        HomeButton(panel, "SuccessHomeButton", 90, 470, 62, script);
        return screen;
    }

    private static SceneObject RateUs(MainScript script, SceneObject screens)
    {
        var dialog = UiBuilder.Modal(screens, "RateUsDialog");
        var panel = UiBuilder.Panel(dialog, "RateUsPanel", 440, 200, 400, 320, PanelColor, blocksPointer: true);
        UiBuilder.Label(panel, "RateUsTitle", "ENJOYING GEM MAZE?", 0, 20, 400, 50, 30);
        UiBuilder.Label(panel, "RateUsText", "Rate us in the store!", 0, 76, 400, 40, 24, Rgba.Hex(0xB0BEC5));
        UiBuilder.Button(panel, "RateNowButton", 50, 140, 300, 64, Primary, "RATE US", script.RateNow);
        UiBuilder.Button(panel, "RateLaterButton", 50, 220, 300, 56, Home, "LATER", script.RateLater, Key.Escape);
        return dialog;
    }

    private static void RestartButton(SceneObject panel, string name, float x, float y, MainScript script, string worldScene) =>
        UiBuilder.Button(panel, name, x, y, CentredWidth(panel, x), 76, Secondary, "RESTART", script.Restart)
            .SceneObject.AddComponent(new SceneLoadButton { SceneName = worldScene });

    private static void HomeButton(SceneObject panel, string name, float x, float y, float height, MainScript script) =>
        UiBuilder.Button(panel, name, x, y, CentredWidth(panel, x), height, Home, "HOME", script.HomeButton)
            .SceneObject.AddComponent(new SceneLoadButton { SceneName = SceneNames.MainMenu });

    // As wide as the panel leaves with the same margin on both sides.
    private static float CentredWidth(SceneObject panel, float x) => panel.GetComponent<UiRect>()!.Width - 2 * x;
}
