/*
 * Builds the four dialog cards of a gameplay scene on one canvas and wires them to the objects
 * that run the level. Build calls one method per screen and stores each returned root in a field
 * of the level controller. On the way, those methods also fill text, star and button fields of the
 * controller, the record keeper and the player's collision component. Button clicks go to the
 * controller's methods, while Restart and Home also carry the scene they load. Positions are fixed
 * offsets inside each card, so a card's height and its rows must change together.
 */
using GemMaze.Audio;
using GemMaze.Content.Scenes.Menus;
using GemMaze.Content.Ui;
using GemMaze.Gameplay;
using GemMaze.Host;
using GemMaze.Host.Ui;
using GemMaze.State;

namespace GemMaze.Content.Scenes.Gameplay;

/// <summary>
/// The screens over a level: pause, success, time-out and the rate dialog, all in the menus'
/// cream dialog look. Restart reloads this world's scene, which sets the same level up again
/// because the play state keeps the level number; the success screen has no restart, as the win
/// has already moved the number on.
/// </summary>
internal static class GameplayScreens
{
    /// <summary>
    /// The narrowest card here is 520 wide, which leaves 50 on each side of a centred button.
    /// </summary>
    private const float ButtonWidth = 420;
    private const float ButtonHeight = 74;
    /// <summary>
    /// Top to top: a 74 high button plus a gap of 14. Changing the height alone closes the gap or
    /// makes the buttons overlap.
    /// </summary>
    private const float ButtonStep = 88;

    public static void Build(GameHost host, MainScript script, LevelRecordKeeper keeper, PlayerCollision collision, World world)
    {
        var screens = UiBuilder.Canvas(host, "Screens", sortOrder: 1);
        // The scene catalog registers this world's gameplay builder under the same name, so
        // loading it builds this world again.
        var worldScene = world.SceneName;
        script.Pausescreen = Pause(script, screens, worldScene);
        script.timesupscreen = TimesUp(script, keeper, screens, worldScene);
        // Takes the whole world rather than its scene name, because the gem icon is coloured by
        // the world's gem kind.
        script.successcreen = Success(script, keeper, collision, screens, world);
        script.rateusdialogue = RateUs(script, screens);
    }

    /// <summary>
    /// Must match the keys bound in code: the HUD binds left Shift and M, and the Resume button
    /// binds Escape.
    /// </summary>
    private const string KeyboardKeysLine = "Walk: WASD or arrows   Run: Shift   Map: M   Resume: Esc";
    private const string GamepadKeysLine = "Walk: left stick   Run: RB   Map: Y   Resume: Start or B";

    private static SceneObject Pause(MainScript script, SceneObject screens, string worldScene)
    {
        var (screen, card) = DialogKit.Open(screens, "PauseScreen", "PausePanel", 640, 440, top: GameplayHud.RowBottom);
        DialogKit.Text(card, "PauseTitle", "Paused", 24, DialogKit.TitleSize);
        // Escape and Pause are also the HUD pause button's two keys, so the key that pauses can
        // resume as well.
        DialogKit.CentredChoice(card, "ResumeButton", 106, ButtonWidth, ButtonHeight, MenuStyle.Green, "play", "Resume", script.resume, Key.Escape)
            .SecondShortcut = Key.Pause;
        RestartButton(card, "PauseRestartButton", 106 + ButtonStep, script, worldScene);
        HomeButton(card, "PauseHomeButton", 106 + 2 * ButtonStep, script);
        DialogKit.Text(card, "PauseKeys", KeyboardKeysLine, 384, 22, MenuStyle.Muted)
            .SceneObject.AddComponent(new DeviceText { KeyboardText = KeyboardKeysLine, GamepadText = GamepadKeysLine });
        return screen;
    }

    private static SceneObject TimesUp(MainScript script, LevelRecordKeeper keeper, SceneObject screens, string worldScene)
    {
        // Added to the card's height and to each button's offset, so the record line gets its room
        // and the foot margin stays 36: the last button ends at 164 + 38 + 176 + 74 = 452 in a
        // card 488 high.
        const float BestLine = 38;
        var (screen, card) = DialogKit.Open(screens, "TimesUpScreen", "TimesUpPanel", 560, 450 + BestLine, top: GameplayHud.RowBottom);
        // The call sits in a delegate, so building the screen does not itself call the game-over
        // sound.
        screen.AddComponent(new SoundOnShow { play = audio => audio.GameOverSound() });
        DialogKit.Text(card, "TimesUpTitle", "Time's up!", 24, DialogKit.TitleSize, MenuStyle.Red);
        DialogKit.Text(card, "TimesUpText", "Watch a video for 30 more seconds.", 94);

        // Empty, so not drawn, until the level has been won once.
        keeper.timesUpBest = DialogKit.Text(card, "TimesUpBest", string.Empty, 134, 24, MenuStyle.Muted);
        DialogKit.CentredChoice(card, "ContinueButton", 164 + BestLine, ButtonWidth, ButtonHeight, MenuStyle.Orange, "video", "Continue", script.Continue);
        RestartButton(card, "TimesUpRestartButton", 164 + BestLine + ButtonStep, script, worldScene);
        HomeButton(card, "TimesUpHomeButton", 164 + BestLine + 2 * ButtonStep, script);
        return screen;
    }

    private static SceneObject Success(MainScript script, LevelRecordKeeper keeper, PlayerCollision collision, SceneObject screens, World world)
    {
        var (screen, card) = DialogKit.Open(screens, "SuccessScreen", "SuccessPanel", 560, 600, top: GameplayHud.RowBottom);
        DialogKit.Text(card, "SuccessTitle", "Level complete!", 14, DialogKit.TitleSize);

        // The level controller keeps its three star objects unused; the star row lands them.
        StarPicture[] stars = [StarArt.Star(card, "Star1", 140, 86, 76), StarArt.Star(card, "Star2", 242, 74, 76), StarArt.Star(card, "Star3", 344, 86, 76)];
        (script.star1, script.star2, script.star3) = (stars[0].SceneObject, stars[1].SceneObject, stars[2].SceneObject);
        // Shares the array whose objects the controller's star fields point to, ordered left to
        // right. The stars span 140 to 420, centred in the 560 wide card.
        keeper.starRow = card.AddComponent(new StarRow { stars = stars });
        keeper.recordLine = DialogKit.Text(card, "SuccessRecord", string.Empty, 164, 24, MenuStyle.Ink);
        UiBuilder.Panel(card, "WinGemIcon", 190, 206, 50, 50, GemColors.Of(world.GemKind), sprite: "gem");
        collision.winscreengemtext = UiBuilder.Label(card, "WinGemText", "0", 252, 200, 160, 60, 44, MenuStyle.Ink, TextAlign.Left);
        collision.winscreengemtext.SceneObject.AddComponent(new CountUp());
        // Despite its name, this field holds the caption's text, not the PlayerCollision passed in
        // as collision.
        script.collision = DialogKit.Text(card, "DiamondsCaption", "Diamonds", 260, 24, MenuStyle.Muted);
        script.doublegemsadbutton = DialogKit.CentredChoice(card, "DoubleGemsButton", 318, ButtonWidth, ButtonHeight, MenuStyle.Orange, "video", "Double Diamonds", script.DoubleGems, fontSize: 30);
        // Unlike Restart and Home, no scene is attached here; the click only calls the
        // controller's NextButton.
        script.nextbutton = DialogKit.CentredChoice(card, "NextButton", 318 + ButtonStep, ButtonWidth, ButtonHeight, MenuStyle.Green, "next", "Next", script.NextButton, Key.Enter).SceneObject;
        HomeButton(card, "SuccessHomeButton", 318 + 2 * ButtonStep, script);
        return screen;
    }

    // Opaque and dimming more, so the success screen it opens over never shows through and stays back.
    private static SceneObject RateUs(MainScript script, SceneObject screens)
    {
        var (dialog, card) = DialogKit.Open(screens, "RateUsDialog", "RateUsPanel", 520, 330, dim: 0.75f, top: GameplayHud.RowBottom);
        DialogKit.Text(card, "RateUsTitle", "Enjoying Gem Maze?", 24, 42);
        DialogKit.Text(card, "RateUsText", "Rate us in the store!", 90);
        DialogKit.CentredChoice(card, "RateNowButton", 150, ButtonWidth, ButtonHeight, MenuStyle.Green, "star", "Rate us", script.RateNow);
        // Ten lower than the shared height, so it ends at 150 + 88 + 64 = 302 and leaves 28 below
        // it in the 330 high card.
        DialogKit.CentredChoice(card, "RateLaterButton", 150 + ButtonStep, ButtonWidth, 64, MenuStyle.Slate, "close", "Later", script.RateLater, Key.Escape, 30);
        return dialog;
    }

    /// <summary>
    /// The name is a parameter because both the pause and time-out screens have this button, each
    /// under its own object name.
    /// </summary>
    private static void RestartButton(SceneObject card, string name, float y, MainScript script, string worldScene) =>
        DialogKit.CentredChoice(card, name, y, ButtonWidth, ButtonHeight, MenuStyle.DeepSky, "restart", "Restart", script.Restart).LoadsScene(worldScene);

    private static void HomeButton(SceneObject card, string name, float y, MainScript script) =>
        DialogKit.CentredChoice(card, name, y, ButtonWidth, ButtonHeight, MenuStyle.Purple, "home", "Home", script.HomeButton).LoadsScene(SceneNames.MainMenu);
}
