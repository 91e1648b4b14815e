/*
 * Feeds a TouchControlsFade with hand-made input at a fixed sixty frames a second and checks the
 * Alpha it reports. Each test changes an InputState directly, then calls Run, which passes that
 * same object to Update once per frame. Frames turns the fade's own durations into frame counts,
 * so the tests follow a change to those constants. Time moves only through these calls, so no real
 * clock is involved.
 */
using System.Numerics;
using GemMaze.Desktop.Rendering;
using GemMaze.Host;

namespace GemMaze.Tests.Rendering;

/// <summary>The joystick and run button fade while keys or a gamepad drive and return at the first pointer input.</summary>
public sealed class TouchControlsFadeTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The string only labels failure messages; the action is what changes the input.
    /// </summary>
    public static TheoryData<string, Action<InputState>> Drivers => new()
    {
        { "W", input => input.SetKey(Key.W, true) },
        { "left arrow", input => input.SetKey(Key.Left, true) },
        { "run key", input => input.SetKey(Key.LeftShift, true) },
        { "gamepad stick", input => input.GamepadStick = new Vector2(0f, -0.8f) },
    };

    public static TheoryData<string, Action<InputState>> PointerInputs => new()
    {
        { "mouse move", input => input.PointerPosition += new Vector2(12f, 0f) },
        { "press", input => input.PointerHeld = true },
    };

    [Theory]
    [MemberData(nameof(Drivers))]
    public void Driving_by_keys_or_gamepad_fades_them_out_and_they_stay_out_once_let_go(string driver, Action<InputState> drive)
    {
        var input = new InputState { PointerPosition = new Vector2(640f, 360f) };
        var fade = new TouchControlsFade();
        Run(fade, input, 5);
        Assert.True(fade.Alpha == 1f, $"{driver}: drawn before any driving");

        drive(input);
        // Six frames are 0.1 s, so the partial value needs FadeOutSeconds to be longer than that.
        // The next run adds a whole fade on top.
        Run(fade, input, 6);
        Assert.True(fade.Alpha is > 0f and < 1f, $"{driver}: fades, not a cut ({fade.Alpha})");
        Run(fade, input, Frames(TouchControlsFade.FadeOutSeconds));
        Assert.True(fade.Alpha == 0f, $"{driver}: gone while driving ({fade.Alpha})");

        input.ReleaseAll();
        // Putting the pointer back where it started means the 60 frames that follow hold no
        // pointer movement.
        input.PointerPosition = new Vector2(640f, 360f);
        Run(fade, input, 60);
        Assert.True(fade.Alpha == 0f, $"{driver}: a still mouse brings nothing back ({fade.Alpha})");
    }

    [Theory]
    [MemberData(nameof(PointerInputs))]
    public void The_first_pointer_input_brings_them_back(string kind, Action<InputState> use)
    {
        var input = new InputState { PointerPosition = new Vector2(640f, 360f) };
        var fade = new TouchControlsFade();
        input.SetKey(Key.D, true);
        // The extra frame leaves room for float rounding when the steps are added up.
        Run(fade, input, Frames(TouchControlsFade.FadeOutSeconds) + 1);
        input.SetKey(Key.D, false);
        Assert.Equal(0f, fade.Alpha);

        use(input);
        Run(fade, input, Frames(TouchControlsFade.FadeInSeconds) + 1);

        Assert.True(fade.Alpha == 1f, $"{kind}: back in full ({fade.Alpha})");
    }

    [Fact]
    public void A_trembling_mouse_or_a_resting_stick_does_not_count()
    {
        var input = new InputState { PointerPosition = new Vector2(640f, 360f) };
        var fade = new TouchControlsFade();
        input.SetKey(Key.Up, true);
        Run(fade, input, Frames(TouchControlsFade.FadeOutSeconds) + 1);
        input.SetKey(Key.Up, false);

        // A move of about 1.4 units must not count, while the 12 units in PointerInputs must.
        input.PointerPosition += new Vector2(1f, 1f);
        Run(fade, input, 30);
        Assert.Equal(0f, fade.Alpha);

        // A new fade starts at 1, so a wrongly counted stick would show as a drop. The stick's
        // length here is about 0.11, against 0.8 in Drivers.
        var shown = new TouchControlsFade();
        var resting = new InputState { GamepadStick = new Vector2(0.1f, 0.05f) };
        Run(shown, resting, 60);
        Assert.Equal(1f, shown.Alpha);
    }

    [Fact]
    public void Keys_do_not_fade_them_while_the_pointer_is_held_on_them()
    {
        var input = new InputState { PointerPosition = new Vector2(200f, 600f), PointerHeld = true };
        var fade = new TouchControlsFade();
        input.SetKey(Key.W, true);

        Run(fade, input, 60);

        Assert.Equal(1f, fade.Alpha);
    }

    /// <summary>
    /// Rounds up so the run is never shorter than the duration: 0.26 s is 15.6 frames and gives 16.
    /// </summary>
    private static int Frames(float seconds) => (int)MathF.Ceiling(seconds / Frame);

    private static void Run(TouchControlsFade fade, InputState input, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            fade.Update(input, Frame);
        }
    }
}
