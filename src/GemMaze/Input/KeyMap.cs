/*
 * Pairs each game key with the physical keys and pad buttons that hold it. InputPump.Read walks
 * the table each frame and reports a key as down when at least one of its inputs is down, so a new
 * control needs only a change here.
 */
using GemMaze.Host;
using Raylib_cs;

namespace GemMaze.Desktop.Input;

/// <summary>The keyboard and gamepad 0 mapped onto the game's keys.</summary>
public static class KeyMap
{
    /// <summary>
    /// SetKey is called once per row, so keep a game key's inputs together in one row. An empty
    /// button list leaves the key to the keyboard. While Alt is held, Read ignores both keyboard
    /// keys of the Enter row, but RightFaceDown still counts.
    /// </summary>
    public static readonly KeyBinding[] Bindings =
    [
        new(Key.Escape, [KeyboardKey.Escape], [GamepadButton.RightFaceRight, GamepadButton.MiddleRight]),
        new(Key.Enter, [KeyboardKey.Enter, KeyboardKey.KpEnter], [GamepadButton.RightFaceDown]),
        new(Key.Space, [KeyboardKey.Space], []),
        new(Key.Up, [KeyboardKey.Up], [GamepadButton.LeftFaceUp]),
        new(Key.Down, [KeyboardKey.Down], [GamepadButton.LeftFaceDown]),
        new(Key.Left, [KeyboardKey.Left], [GamepadButton.LeftFaceLeft]),
        new(Key.Right, [KeyboardKey.Right], [GamepadButton.LeftFaceRight]),
        new(Key.W, [KeyboardKey.W], []),
        new(Key.A, [KeyboardKey.A], []),
        new(Key.S, [KeyboardKey.S], []),
        new(Key.D, [KeyboardKey.D], []),
        new(Key.LeftShift, [KeyboardKey.LeftShift], [GamepadButton.RightTrigger1]),
        new(Key.RightShift, [KeyboardKey.RightShift], []),
        new(Key.M, [KeyboardKey.M], []),
        new(Key.P, [KeyboardKey.P], []),
        new(Key.R, [KeyboardKey.R], []),
        new(Key.H, [KeyboardKey.H], []),
        new(Key.N, [KeyboardKey.N], []),
        new(Key.Y, [KeyboardKey.Y], []),
        new(Key.Tab, [KeyboardKey.Tab], []),
        new(Key.Backspace, [KeyboardKey.Backspace], []),
    ];
}
