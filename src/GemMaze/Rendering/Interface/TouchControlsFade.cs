using System.Numerics;
using GemMaze.Host;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// How visible the on-screen joystick and run button are: they fade out while the keyboard or a
/// gamepad walks or runs the hero, and come back at the first mouse move or press. Only their
/// drawing fades; they stay shown and pressable.
/// </summary>
public sealed class TouchControlsFade
{
    public const float FadeOutSeconds = 0.4f;
    public const float FadeInSeconds = 0.15f;

    // Pointer jitter below this many virtual pixels is not a player reaching for the mouse.
    private const float PointerMoveSquared = 2f * 2f;
    private const float StickDeadZoneSquared = 0.2f * 0.2f;

    private static readonly Key[] DrivingKeys = [Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.LeftShift];

    private Vector2? lastPointer;
    private bool keysDrive;

    /// <summary>1 fully drawn, 0 gone.</summary>
    public float Alpha { get; private set; } = 1f;

    public void Update(InputState input, float deltaSeconds)
    {
        var pointerMoved = lastPointer is { } last && Vector2.DistanceSquared(last, input.PointerPosition) > PointerMoveSquared;
        lastPointer = input.PointerPosition;
        if (pointerMoved || input.PointerHeld)
        {
            keysDrive = false;
        }
        else if (Driving(input))
        {
            keysDrive = true;
        }

        Alpha = keysDrive
            ? MathF.Max(0f, Alpha - deltaSeconds / FadeOutSeconds)
            : MathF.Min(1f, Alpha + deltaSeconds / FadeInSeconds);
    }

    private static bool Driving(InputState input)
    {
        foreach (var key in DrivingKeys)
        {
            if (input.IsKeyHeld(key))
            {
                return true;
            }
        }

        return input.GamepadStick.LengthSquared() > StickDeadZoneSquared;
    }
}
