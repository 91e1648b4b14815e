/*
 * Drives the menus with simulated keys, pad buttons and pointer moves and checks which object
 * holds the focus. Open starts the game at a scene, presses its way to the wanted screen and,
 * unless told otherwise, taps Tab so that the focus ring is already showing. Tap and PadTap then
 * give single presses, and the tests read Host.Ui.Focus, the active scene and the settings.
 * StaticVariables is shared by the whole process, so the class belongs to the GameHost collection,
 * whose tests do not run side by side.
 */
using GemMaze.Content.Scenes;
using GemMaze.Host;
using GemMaze.Host.Ui;
using GemMaze.State;

namespace GemMaze.Tests.Menus;

/// <summary>
/// The keyboard and gamepad focus on every screen: where each direction takes it, what Enter and pad
/// A press, that a dialog holds it and gives it back, and that it never shows while the hero walks.
/// </summary>
[Collection("GameHost")]
public sealed class FocusTests
{
    /// <summary>
    /// Screen, starting object, key and the object expected to hold the focus next. The level rows
    /// show a grid ten wide: Down from 1 gives 11 and Up from 15 gives 5. The last row is the case
    /// with nothing further that way, where the focus stays put.
    /// </summary>
    public static TheoryData<string, string, Key, string> Moves => new()
    {
        { "menu", "Play Button", Key.Down, "Rate Button" },
        { "menu", "Play Button", Key.Left, "Other Game One" },
        { "menu", "Play Button", Key.D, "Other Game Two" },
        { "menu", "Quit Button", Key.Right, "Rate Button" },
        { "menu", "Quit Button", Key.Left, "Settings Button" },
        { "menu", "Rate Button", Key.Right, "More Apps Button" },
        { "settings", "Volume Slider", Key.Down, "Music Slider" },
        { "settings", "Effects Slider", Key.Down, "Fullscreen Button" },
        { "settings", "Fullscreen Button", Key.S, "Steering Button" },
        { "settings", "Volume Slider", Key.Up, "Close Settings Button" },
        { "settings", "Volume Down Button", Key.Right, "Volume Slider" },
        { "levels", "Level 1", Key.Right, "Level 2" },
        { "levels", "Level 1", Key.Down, "Level 11" },
        { "levels", "Level 15", Key.Up, "Level 5" },
        { "levels", "Level 1", Key.Up, "Back Button" },
        { "levels", "Level 10", Key.W, "WatchAd" },
        { "shop", "Select Button", Key.Up, "Blue Diamond Plus" },
        { "shop", "Select Button", Key.D, "Right Arrow" },
        { "shop", "Back Button", Key.Down, "Select Button" },
        { "pause", "ResumeButton", Key.Down, "PauseRestartButton" },
        { "pause", "PauseRestartButton", Key.Down, "PauseHomeButton" },
        { "pause", "PauseHomeButton", Key.Up, "PauseRestartButton" },
        { "pause", "ResumeButton", Key.Up, "ResumeButton" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_direction_moves_the_focus_to_the_nearest_button_that_way(string screen, string start, Key key, string expected)
    {
        var menu = Open(screen);
        // Checked on its own, so that a start which cannot take the focus is not mistaken for a
        // wrong move.
        Assert.True(menu.Host.Ui.Focus.MoveTo(menu.Object(start).GetComponent<UiRect>()!), $"{start} cannot take the focus");

        Tap(menu, key);

        Assert.Equal(expected, menu.Host.Ui.Focus.Focused?.SceneObject.Name);
        Assert.True(menu.Host.Ui.Focus.Visible);
    }

    [Theory]
    [InlineData("menu", "Play Button")]
    [InlineData("settings", "Volume Slider")]
    [InlineData("levels", "Level 3")]
    [InlineData("shop", "Select Button")]
    [InlineData("pause", "ResumeButton")]
    public void Each_screen_opens_its_focus_on_its_own_first_choice(string screen, string expected)
    {
        // With three levels unlocked the level screen opens on Level 3, the newest; the tests that
        // unlock one level find it on Level 1.
        var menu = Open(screen, unlocked: 3);
        Assert.Equal(expected, menu.Host.Ui.Focus.Focused?.SceneObject.Name);
    }

    [Fact]
    public void Enter_and_pad_A_press_the_focused_button_and_a_locked_level_takes_the_press_and_does_nothing()
    {
        var menu = Open("levels");
        var focus = menu.Host.Ui.Focus;

        // Open unlocks just level 1, so Level 2 can be focused but not played, and Enter must
        // leave the scene as it is.
        Tap(menu, Key.Right);
        Assert.Equal("Level 2", focus.Focused?.SceneObject.Name);
        Tap(menu, Key.Enter);
        Assert.Equal(SceneNames.LevelSelection, menu.Host.ActiveScene.name);
        Assert.False(menu.Button("Level 2").interactable);

        Tap(menu, Key.Left);
        menu.Host.Input.SetPadButton(PadButton.A, true);
        menu.Driver.Frames(1);
        menu.Host.Input.SetPadButton(PadButton.A, false);
        // The level does not load in the frame of the press, so the test waits up to 300 frames
        // for it.
        menu.Driver.Until(() => menu.Host.ActiveScene.name == "Grass Gameplay", 300);
        Assert.Equal(1, StaticVariables.LevelCounter);
    }

    [Fact]
    public void A_dialog_holds_the_focus_while_it_shows_and_gives_it_back_when_it_closes()
    {
        var menu = Open("menu");
        var focus = menu.Host.Ui.Focus;
        focus.MoveTo(menu.Object("Quit Button").GetComponent<UiRect>()!);

        Tap(menu, Key.Space);
        Assert.True(menu.Object("Quit Dialogue").ActiveInHierarchy);
        Assert.Equal("Quit Yes Button", focus.Focused?.SceneObject.Name);
        // The dialog's two buttons sit side by side, so Up and Down have no target and must leave
        // the focus on No instead of reaching a menu button behind. The closing D matters too: it
        // leaves the focus on No for the Enter that follows.
        foreach (var (key, expected) in new[] { (Key.Right, "Quit No Button"), (Key.Down, "Quit No Button"), (Key.Up, "Quit No Button"), (Key.Left, "Quit Yes Button"), (Key.D, "Quit No Button") })
        {
            Tap(menu, key);
            Assert.Equal(expected, focus.Focused?.SceneObject.Name);
        }

        Tap(menu, Key.Enter);
        Assert.False(menu.Object("Quit Dialogue").ActiveInHierarchy);
        // Enter pressed No, so the dialog closes without asking the game to quit.
        Assert.False(menu.Host.QuitRequested);
        Assert.Equal("Quit Button", focus.Focused?.SceneObject.Name);
    }

    [Fact]
    public void The_ring_shows_once_a_key_is_used_hides_when_the_mouse_moves_and_a_held_direction_repeats()
    {
        // Without the waking Tab, so the ring's first appearance can be seen.
        var menu = Open("levels", wake: false);
        var focus = menu.Host.Ui.Focus;
        Assert.False(focus.Visible);

        // The first press only shows where the focus is.
        Tap(menu, Key.Right);
        Assert.True(focus.Visible);
        Assert.Equal("Level 1", focus.Focused?.SceneObject.Name);

        menu.Host.Input.PointerPosition += new System.Numerics.Vector2(40, 0);
        menu.Driver.Frames(1);
        Assert.False(focus.Visible);

        // A key after the mouse shows the ring where it was; held, it steps after 0.4 s, then every 0.12 s.
        menu.Host.Input.SetKey(Key.D, true);
        // At sixty frames a second this is 0.33 s, short of the first repeat; the press itself
        // only brought the ring back.
        menu.Driver.Frames(20);
        Assert.True(focus.Visible);
        Assert.Equal("Level 1", focus.Focused?.SceneObject.Name);
        // 26 frames held is 0.43 s, just past the first step at 0.4 s.
        menu.Driver.Frames(6);
        Assert.Equal("Level 2", focus.Focused?.SceneObject.Name);
        // 40 frames held is 0.67 s: steps at 0.4, 0.52 and 0.64 s make three, from Level 1 to
        // Level 4, and the next is not due until 0.76 s.
        menu.Driver.Frames(14);
        Assert.Equal("Level 4", focus.Focused?.SceneObject.Name);
        menu.Host.Input.SetKey(Key.D, false);
        // Half a second is time for several more steps if the release had been missed.
        menu.Driver.Frames(30);
        Assert.Equal("Level 4", focus.Focused?.SceneObject.Name);
    }

    [Fact]
    public void The_focused_slider_takes_left_and_right_and_the_shops_arrows_keep_their_keys()
    {
        var settings = Open("settings");
        Assert.Equal("Volume Slider", settings.Host.Ui.Focus.Focused?.SceneObject.Name);
        Tap(settings, Key.Left);
        Tap(settings, Key.Left);
        // Each tap moves the slider by 0.1, so two to the left take it from 0.8 to 0.6, and the
        // focus stays on the slider instead of moving sideways.
        Assert.Equal(0.6f, settings.Host.Settings.Volume, 3);
        Tap(settings, Key.Right);
        Assert.Equal(0.7f, settings.Host.Settings.Volume, 3);
        Assert.Equal("Volume Slider", settings.Host.Ui.Focus.Focused?.SceneObject.Name);
        // Down still moves the focus, so the next Left lowers the music from 1 to 0.9 and not the
        // volume.
        Tap(settings, Key.Down);
        Tap(settings, Key.Left);
        Assert.Equal(0.9f, settings.Host.Settings.Music, 3);

        var shop = Open("shop");
        // In the shop the right arrow key turns to the next hero, while D moves the focus, as the
        // shop rows in Moves show.
        Tap(shop, Key.Right);
        Assert.Equal(1, StaticVariables.selectedBus);

        // The second hero is not owned: Select gives way to Buy, and the focus goes with it.
        Assert.Equal("Buy Button", shop.Host.Ui.Focus.Focused?.SceneObject.Name);
    }

    [Fact]
    public void While_the_hero_can_walk_the_keys_walk_him_and_no_ring_shows_then_start_pauses_and_resumes()
    {
        var level = Open("play");
        var focus = level.Host.Ui.Focus;
        var player = level.Host.FindWithTag("Player")!;
        var before = player.Transform.Position;

        // D is both a walking key and a focus direction, so this shows which of the two wins
        // during play.
        level.Host.Input.SetKey(Key.D, true);
        level.Driver.Frames(20);
        level.Host.Input.SetKey(Key.D, false);
        Assert.NotEqual(before, player.Transform.Position);
        // Open has already tapped Tab, so the ring is hidden because the hero can walk and not
        // because no key was used yet.
        Assert.False(focus.Visible);
        Assert.Null(focus.Focused);

        PadTap(level, PadButton.Start);
        Assert.True(level.Object("PauseScreen").ActiveInHierarchy);
        Assert.Equal("ResumeButton", focus.Focused?.SceneObject.Name);
        // The pause was made with the pad, and the hint is checked in its pad wording.
        Assert.Equal("Walk: left stick   Run: RB   Map: Y   Resume: Start or B", level.Object("PauseKeys").GetComponent<TextLabel>()!.Text);

        PadTap(level, PadButton.Start);
        Assert.False(level.Object("PauseScreen").ActiveInHierarchy);
        // Closing the pause screen leaves no focus behind, so the keys go back to walking.
        Assert.Null(focus.Focused);
    }

    /// <summary>The screen, set up as a keyboard player meets it; with <paramref name="wake"/> a key was already used.</summary>
    private static MenuFixture Open(string screen, int unlocked = 1, bool wake = true)
    {
        // The names "pause" and "play" take the last arm, and so would a misspelt screen name,
        // which then opens the level without an error.
        var scene = screen switch
        {
            "menu" or "settings" => SceneNames.MainMenu,
            "levels" => SceneNames.LevelSelection,
            "shop" => SceneNames.CharacterSelection,
            _ => "Grass Gameplay",
        };
        // The preferences are filled in before the scene is opened, so its scripts find them on
        // their first read.
        var menu = MenuFixture.OpenGame(scene, prefs =>
        {
            prefs.SetInt("removeads", 1);
            prefs.SetInt(PrefKeys.UnlockedLevels, unlocked);
        });
        menu.Driver.Frames(2);
        switch (screen)
        {
            case "menu":
                menu.Press("Privacy Accept Button");
                break;
            case "settings":
                // The privacy prompt has to be accepted before the menu's own buttons can be used,
                // here and for "menu".
                menu.Press("Privacy Accept Button");
                menu.Press("Settings Button");
                // Gives the settings panel time to open before a key is sent to it.
                menu.Driver.Frames(40);
                break;
            case "pause":
                // Lets the level get past its opening before the pause button is pressed; "play"
                // waits as long before the hero is walked.
                menu.Driver.Frames(70);
                menu.Press("PauseButton");
                break;
            case "play":
                menu.Driver.Frames(70);
                break;
        }

        if (wake)
        {
            // The first key only shows the ring, so Tab uses up that press and the test's own
            // first direction moves the focus. Tab itself leaves the focus on the screen's first
            // choice.
            Tap(menu, Key.Tab);
        }

        return menu;
    }

    /// <summary>
    /// The frame after the release is needed: without it, two taps of the same key would run
    /// together as one long hold.
    /// </summary>
    private static void Tap(MenuFixture menu, Key key)
    {
        menu.Host.Input.SetKey(key, true);
        menu.Driver.Frames(1);
        menu.Host.Input.SetKey(key, false);
        menu.Driver.Frames(1);
    }

    private static void PadTap(MenuFixture menu, PadButton button)
    {
        menu.Host.Input.SetPadButton(button, true);
        menu.Driver.Frames(1);
        menu.Host.Input.SetPadButton(button, false);
        menu.Driver.Frames(1);
    }
}
