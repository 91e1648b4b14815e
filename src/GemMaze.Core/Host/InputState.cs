using System.Numerics;

namespace GemMaze.Host;

/// <summary>Keys the game listens to; the desktop layer maps its keyboard onto these.</summary>
public enum Key
{
    None, Escape, Enter, Space, Up, Down, Left, Right, W, A, S, D, LeftShift, RightShift, M, P, R, H, N, Y, Tab, Backspace,
}

/// <summary>
/// The input of one frame as the platform (or a script) reports it: the pointer on the
/// 1280x720 virtual screen, held keys, a gamepad stick. The host reads it in its input phase.
/// </summary>
public sealed class InputState
{
    private readonly bool[] held = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] heldLastFrame = new bool[Enum.GetValues<Key>().Length];

    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    internal bool PointerHeldLastFrame { get; private set; }

    public Vector2 GamepadStick { get; set; }

    /// <summary>A stick deflection from the maze-walking bot; it feeds the joystick like a drag.</summary>
    public Vector2? BotStick { get; set; }

    public bool PointerPressedThisFrame => PointerHeld && !PointerHeldLastFrame;

    public bool PointerReleasedThisFrame => !PointerHeld && PointerHeldLastFrame;

    public void SetKey(Key key, bool down) => held[(int)key] = down;

    public bool IsKeyHeld(Key key) => held[(int)key];

    public bool WasKeyPressed(Key key) => held[(int)key] && !heldLastFrame[(int)key];

    public bool WasKeyReleased(Key key) => !held[(int)key] && heldLastFrame[(int)key];

    public void ReleaseAll()
    {
        Array.Clear(held);
        PointerHeld = false;
        GamepadStick = Vector2.Zero;
        BotStick = null;
    }

    /// <summary>Called by the host at the end of its input phase so edges are seen once.</summary>
    internal void EndFrame()
    {
        Array.Copy(held, heldLastFrame, held.Length);
        PointerHeldLastFrame = PointerHeld;
    }
}
