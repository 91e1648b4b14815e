/*
 * Opens the shipped main menu and works its settings dialogue through queued presses and raw
 * pointer and key input, comparing the host's settings with what the labels, knob and caption
 * show. The dialogue counts as closed while its scale is zero, so its buttons and slider can be
 * found before it opens. OpenMenu gives both tests the same start, and input set on the host takes
 * effect only when a frame runs.
 */
using System.Numerics;
using GemMaze.Content.Scenes;
using GemMaze.Host;
using GemMaze.Host.Ui;
using GemMaze.Menus;

namespace GemMaze.Tests.Menus;

/// <summary>The settings dialogue's volume and fullscreen controls, and that nothing in it answers while it is closed.</summary>
[Collection("GameHost")]
public sealed class SettingsDialogTests
{
    /// <summary>
    /// Accepts the privacy prompt, so that each test starts on the menu itself; Press fails the
    /// test if that button cannot be pressed yet.
    /// </summary>
    private static MenuFixture OpenMenu()
    {
        var menu = MenuFixture.OpenGame(SceneNames.MainMenu);
        menu.Driver.Frames(1);
        menu.Press("Privacy Accept Button");
        return menu;
    }

    [Fact]
    public void At_scale_zero_nothing_in_the_settings_dialogue_can_be_pressed_dragged_or_reached_by_a_key()
    {
        var menu = OpenMenu();
        var dialog = menu.Object("Settings Dialogue");
        Assert.Equal(Vector3.Zero, dialog.Transform.LocalScale);
        var buttons = new List<Button>();
        Collect(dialog, buttons);
        // Assert.All passes on an empty list, so without this count the next check could hold
        // while testing nothing.
        Assert.True(buttons.Count >= 6, "the dialogue's buttons were not found");
        Assert.All(buttons, b => Assert.False(menu.Host.Ui.CanPress(b), b.SceneObject.Name + " is pressable while closed"));
        var slider = menu.Object("Volume Slider").GetComponent<Slider>()!;
        Assert.False(UiSystem.CanSlide(slider));

        // Keys bound inside the dialogue, and a drag where the open slider lies, change nothing.
        var volume = menu.Host.Settings.Volume;
        foreach (var key in new[] { Key.Left, Key.Right })
        {
            // Key down and key up each get a frame, so the second key is tried with the first
            // already released.
            menu.Host.Input.SetKey(key, true);
            menu.Driver.Frames(1);
            menu.Host.Input.SetKey(key, false);
            menu.Driver.Frames(1);
        }

        Drag(menu, new Vector2(850, 369), new Vector2(870, 369));
        Assert.Equal(volume, menu.Host.Settings.Volume);
        Assert.False(menu.Host.Settings.Fullscreen);

        menu.Press("Settings Button");
        // Gives the dialogue time to grow to a scale at which its controls answer.
        menu.Driver.Frames(30);
        Assert.All(buttons.Where(b => b.SceneObject.ActiveInHierarchy), b => Assert.True(menu.Host.Ui.CanPress(b), b.SceneObject.Name + ": " + menu.Host.Ui.WhyNotPressable(b)));
        Assert.True(UiSystem.CanSlide(slider));
    }

    [Fact]
    public void The_step_buttons_and_a_drag_set_the_master_volume_and_the_label_the_switch_sets_fullscreen()
    {
        var menu = OpenMenu();
        menu.Press("Settings Button");
        menu.Driver.Frames(30);
        var label = menu.Object("Volume Label").GetComponent<TextLabel>()!;
        Assert.Equal("Volume 80%", label.Text);

        menu.Press("Volume Down Button");
        menu.Press("Volume Down Button");
        // Two presses take 80% to 60%, so a step is 10%; three decimals leave room for float
        // rounding.
        Assert.Equal(0.6f, menu.Host.Settings.Volume, 3);
        Assert.Equal("Volume 60%", label.Text);

        // Six steps from 60% would reach 120%, so this also proves the volume stops at 100%.
        for (var i = 0; i < 6; i++)
        {
            menu.Press("Volume Up Button");
        }

        Assert.Equal(1f, menu.Host.Settings.Volume, 3);
        Assert.Equal("Volume 100%", label.Text);

        // A drag to the slider's left end silences the game; the knob follows.
        var track = menu.Object("Volume Slider").GetComponent<UiRect>()!.ScreenRect;
        // Ends 50 units beyond the left edge, so the value must be clamped to exactly 0.
        Drag(menu, track.Center, new Vector2(track.X - 50, track.Center.Y));
        Assert.Equal(0f, menu.Host.Settings.Volume);
        Assert.Equal("Volume 0%", label.Text);
        Assert.Equal(-30f, menu.Object("Volume Slider Knob").GetComponent<UiRect>()!.X);

        var caption = menu.Object("Fullscreen Button Text").GetComponent<TextLabel>()!;
        Assert.Equal(FullscreenSwitch.OffText, caption.Text);
        menu.Press("Fullscreen Button");
        Assert.True(menu.Host.Settings.Fullscreen);
        Assert.Equal(FullscreenSwitch.OnText, caption.Text);

        // F11 changes the setting from outside the dialogue; the caption follows.
        menu.Host.Settings.Fullscreen = false;
        menu.Driver.Frames(1);
        Assert.Equal(FullscreenSwitch.OffText, caption.Text);
    }

    /// <summary>
    /// Grab, move and release take a frame each; setting both positions before one frame would show
    /// the slider only the last.
    /// </summary>
    private static void Drag(MenuFixture menu, Vector2 from, Vector2 to)
    {
        var input = menu.Host.Input;
        input.PointerPosition = from;
        input.PointerHeld = true;
        menu.Driver.Frames(1);
        input.PointerPosition = to;
        menu.Driver.Frames(1);
        input.PointerHeld = false;
        menu.Driver.Frames(1);
    }

    /// <summary>
    /// Walks the tree depth first and adds inactive buttons too, which is why callers filter on
    /// ActiveInHierarchy where it matters.
    /// </summary>
    private static void Collect(SceneObject node, List<Button> into)
    {
        if (node.GetComponent<Button>() is { } button)
        {
            into.Add(button);
        }

        foreach (var child in node.Children)
        {
            Collect(child, into);
        }
    }
}
