using System.Numerics;

namespace GemMaze.Host;

/// <summary>Keys the game listens to; the desktop layer maps its keyboard onto these, <see cref="PadMap"/> the gamepad.</summary>
public enum Key
{
    None, Escape, Enter, Space, Up, Down, Left, Right, W, A, S, D, LeftShift, RightShift, M, P, R, H, N, Y, Tab, Backspace, Pause,
}

/// <summary>
/// The input of one frame as the platform (or a script) reports it: the pointer on the
/// 1280x720 virtual screen, held keys, gamepad buttons and stick. The host reads it in its input phase.
/// </summary>
public sealed class InputState
{
    // A stick pushed this far counts as the player picking up the pad.
    private const float StickWakeSquared = 0.5f * 0.5f;

    // Pointer jitter below this many virtual pixels is not a player reaching for the mouse.
    private const float PointerMoveSquared = 2f * 2f;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadCount = Enum.GetValues<PadButton>().Length;

    private readonly bool[] keyboard = new bool[KeyCount];
    private readonly bool[] keyboardLastFrame = new bool[KeyCount];
    private readonly bool[] pad = new bool[PadCount];
    private readonly bool[] padLastFrame = new bool[PadCount];
    private readonly int[] padHolding = new int[KeyCount];
    private readonly bool[] heldLastFrame = new bool[KeyCount];
    private Vector2 pointerLastFrame;
    private bool stickWasPushed;

    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    internal bool PointerHeldLastFrame { get; private set; }

    public Vector2 GamepadStick { get; set; }

    /// <summary>A stick deflection from the maze-walking bot; it feeds the joystick like a drag.</summary>
    public Vector2? BotStick { get; set; }

    /// <summary>What the player used last; the host updates it at the start of each input phase.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Mouse;

    public bool PointerPressedThisFrame => PointerHeld && !PointerHeldLastFrame;

    public bool PointerReleasedThisFrame => !PointerHeld && PointerHeldLastFrame;

    /// <summary>Whether the pointer moved since the last frame, more than a hand's jitter.</summary>
    public bool PointerMoved => Vector2.DistanceSquared(pointerLastFrame, PointerPosition) > PointerMoveSquared;

    public void SetKey(Key key, bool down) => keyboard[(int)key] = down;

    public void SetPadButton(PadButton button, bool down)
    {
        if (pad[(int)button] == down)
        {
            return;
        }

        pad[(int)button] = down;
        padHolding[(int)PadMap.KeyOf(button)] += down ? 1 : -1;
    }

    public bool IsPadButtonHeld(PadButton button) => pad[(int)button];

    /// <summary>Held on the keyboard or by a pad button that stands for it.</summary>
    public bool IsKeyHeld(Key key) => key != Key.None && (keyboard[(int)key] || padHolding[(int)key] > 0);

    public bool WasKeyPressed(Key key) => IsKeyHeld(key) && !heldLastFrame[(int)key];

    public bool WasKeyReleased(Key key) => !IsKeyHeld(key) && heldLastFrame[(int)key];

    public void ReleaseAll()
    {
        Array.Clear(keyboard);
        Array.Clear(pad);
        Array.Clear(padHolding);
        PointerHeld = false;
        GamepadStick = Vector2.Zero;
        BotStick = null;
    }

    /// <summary>Called by the host before this frame's input is used: keys and pads win over a mouse that moved in the same frame.</summary>
    internal void NoteDevice()
    {
        var stickPushed = GamepadStick.LengthSquared() > StickWakeSquared;
        if (Pressed(pad, padLastFrame) || (stickPushed && !stickWasPushed))
        {
            LastDevice = InputDevice.Gamepad;
        }
        else if (Pressed(keyboard, keyboardLastFrame))
        {
            LastDevice = InputDevice.Keyboard;
        }
        else if (PointerMoved || PointerPressedThisFrame)
        {
            LastDevice = InputDevice.Mouse;
        }

        stickWasPushed = stickPushed;
    }

    /// <summary>Called by the host at the end of its input phase so edges are seen once.</summary>
    internal void EndFrame()
    {
        for (var i = 0; i < KeyCount; i++)
        {
            heldLastFrame[i] = IsKeyHeld((Key)i);
        }

        Array.Copy(keyboard, keyboardLastFrame, KeyCount);
        Array.Copy(pad, padLastFrame, PadCount);
        PointerHeldLastFrame = PointerHeld;
        pointerLastFrame = PointerPosition;
    }

    private static bool Pressed(bool[] now, bool[] before)
    {
        for (var i = 0; i < now.Length; i++)
        {
            if (now[i] && !before[i])
            {
                return true;
            }
        }

        return false;
    }
}
