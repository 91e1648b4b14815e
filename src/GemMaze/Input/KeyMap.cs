/*
 * Holds the fixed tables that InputPump walks every frame to turn keyboard and gamepad state into
 * the game's input. The pump casts a position in PadButtons straight to PadButton, so that array
 * must keep the enum's order; an entry put in the middle would shift every button after it.
 */
using GemMaze.Host;
using Raylib_cs;

namespace GemMaze.Desktop.Input;

/// <summary>The keyboard mapped onto the game's keys, and the gamepad's buttons onto the game's pad buttons.</summary>
public static class KeyMap
{
    /// <summary>
    /// The pump sets a game key once per row, so keys that share a game key belong in one row, as
    /// Enter and keypad Enter do: either one holds it.
    /// </summary>
    public static readonly KeyBinding[] Bindings =
    [
        new(Key.Escape, [KeyboardKey.Escape]),
        new(Key.Enter, [KeyboardKey.Enter, KeyboardKey.KpEnter]),
        new(Key.Space, [KeyboardKey.Space]),
        new(Key.Up, [KeyboardKey.Up]),
        new(Key.Down, [KeyboardKey.Down]),
        new(Key.Left, [KeyboardKey.Left]),
        new(Key.Right, [KeyboardKey.Right]),
        new(Key.W, [KeyboardKey.W]),
        new(Key.A, [KeyboardKey.A]),
        new(Key.S, [KeyboardKey.S]),
        new(Key.D, [KeyboardKey.D]),
        new(Key.LeftShift, [KeyboardKey.LeftShift]),
        new(Key.RightShift, [KeyboardKey.RightShift]),
        new(Key.M, [KeyboardKey.M]),
        new(Key.P, [KeyboardKey.P]),
        new(Key.R, [KeyboardKey.R]),
        new(Key.H, [KeyboardKey.H]),
        new(Key.N, [KeyboardKey.N]),
        new(Key.Y, [KeyboardKey.Y]),
        new(Key.Tab, [KeyboardKey.Tab]),
        new(Key.Backspace, [KeyboardKey.Backspace]),
    ];

    /// <summary>Indexed by <see cref="PadButton"/>.</summary>
    public static readonly GamepadButton[] PadButtons =
    [
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.MiddleRight, GamepadButton.MiddleLeft,
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
        GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1,
    ];
}
