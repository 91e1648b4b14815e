/*
 * Turns several input sources into one stick vector no longer than 1. Value asks them in a fixed
 * order, and the first that is active wins: drag, bot, keys, gamepad. BeginDrag, Drag and EndDrag
 * maintain the drag state that Value reads.
 */
using System.Numerics;

namespace GemMaze.Host.Ui;

/// <summary>
/// The on-screen stick: a pointer drag inside it, the maze-walking bot, WASD or the arrow keys,
/// or a gamepad stick. Up is positive. A hidden joystick reads zero.
/// </summary>
public sealed class Joystick : Component
{
    private Vector2? dragStart;
    private Vector2 dragValue;

    /// <summary>Drag distance in virtual pixels for a full deflection.</summary>
    public float Radius { get; set; } = 80f;

    public Vector2 Value
    {
        get
        {
            if (!IsLive)
            {
                return Vector2.Zero;
            }

            if (dragStart.HasValue)
            {
                return dragValue;
            }

            var input = Host.Input;
            if (input.BotStick.HasValue)
            {
                return ClampUnit(input.BotStick.Value);
            }

            var keys = new Vector2(
                Axis(input, Key.D, Key.Right) - Axis(input, Key.A, Key.Left),
                Axis(input, Key.W, Key.Up) - Axis(input, Key.S, Key.Down));
            if (keys != Vector2.Zero)
            {
                // Keeps diagonals no faster than straight lines: D and W give about (0.71, 0.71).
                // Opposite keys cancel out.
                return Vector2.Normalize(keys);
            }

            // The limit is a squared length, so a deflection up to 0.2 counts as rest.
            return input.GamepadStick.LengthSquared() > 0.04f ? ClampUnit(input.GamepadStick) : Vector2.Zero;
        }
    }

    public float Horizontal => Value.X;

    public float Vertical => Value.Y;

    public bool IsDragged => dragStart.HasValue;

    internal void BeginDrag(Vector2 pointer)
    {
        // Measured from the stick's centre, so pressing off-centre deflects it at once.
        dragStart = SceneObject.GetComponent<UiRect>()?.ScreenRect.Center ?? pointer;
        Drag(pointer);
    }

    internal void Drag(Vector2 pointer)
    {
        if (dragStart.HasValue)
        {
            var offset = (pointer - dragStart.Value) / Radius;
            // Screen y runs down, so it is negated: 40 right and 40 below the centre at radius 80
            // gives (0.5, -0.5).
            dragValue = ClampUnit(new Vector2(offset.X, -offset.Y));
        }
    }

    internal void EndDrag()
    {
        dragStart = null;
        dragValue = Vector2.Zero;
    }

    private static float Axis(InputState input, Key a, Key b) => input.IsKeyHeld(a) || input.IsKeyHeld(b) ? 1f : 0f;

    private static Vector2 ClampUnit(Vector2 v) => v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
}
