namespace GemMaze.Host;

/// <summary>
/// What each gamepad button does, as the game key it stands for: A presses (Enter), B goes back
/// (Escape), Start pauses, the d-pad moves, Y opens the map, the right bumper runs. The window and
/// scripts report pad buttons; the host reads them through this one table.
/// </summary>
public static class PadMap
{
    public static Key KeyOf(PadButton button) => button switch
    {
        PadButton.A => Key.Enter,
        PadButton.B => Key.Escape,
        PadButton.Start => Key.Pause,
        PadButton.Back => Key.Escape,
        PadButton.DpadUp => Key.Up,
        PadButton.DpadDown => Key.Down,
        PadButton.DpadLeft => Key.Left,
        PadButton.DpadRight => Key.Right,
        PadButton.Y => Key.M,
        PadButton.RightBumper => Key.LeftShift,
        _ => Key.None,
    };

    /// <summary>The label a screen shows for a pad button.</summary>
    public static string NameOf(PadButton button) => button switch
    {
        PadButton.DpadUp => "D-pad up",
        PadButton.DpadDown => "D-pad down",
        PadButton.DpadLeft => "D-pad left",
        PadButton.DpadRight => "D-pad right",
        PadButton.LeftBumper => "LB",
        PadButton.RightBumper => "RB",
        _ => button.ToString(),
    };
}
