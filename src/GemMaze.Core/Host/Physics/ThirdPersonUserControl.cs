using System.Numerics;
using GemMaze.Host.Settings;
using GemMaze.Host.Ui;

namespace GemMaze.Host.Physics;

/// <summary>
/// Turns the joystick into movement of the character on the same object: by default toward where the
/// stick points on screen (held against the camera of the hold's start, see <see cref="SteeringReference"/>);
/// with turn steering, sideways turns the hero and up and down walk him forward and back.
/// </summary>
public sealed class ThirdPersonUserControl : Component, IStart, IFrameStep
{
    /// <summary>How fast turn steering turns the hero at full deflection.</summary>
    public const float TurnDegreesPerSecond = 160f;

    // Turn steering walks only once the hero faces within this of where the bot wants to go.
    private const float BotWalkCone = 45f;

    private readonly SteeringReference reference = new();
    private ThirdPersonCharacter? character;
    private Joystick? joystick;

    public void OnStart() => character = SceneObject.GetComponent<ThirdPersonCharacter>();

    public void FrameStep()
    {
        if (character == null)
        {
            return;
        }

        var stick = FindJoystick()?.Value ?? Vector2.Zero;
        if (Host.Settings.Steering == Steering.Turn)
        {
            reference.Take(Vector2.Zero, Vector3.UnitZ);
            character.Walk(Flat(Transform.Forward) * stick.Y, stick.X * TurnDegreesPerSecond);
            return;
        }

        var forward = reference.Take(stick, CameraForward());
        character.Move(forward * stick.Y + SteeringReference.RightOf(forward) * stick.X);
    }

    /// <summary>The stick that walks the hero along a world direction this frame, as this control will read it (the maze bot steers by it).</summary>
    public Vector2 StickToward(Vector3 direction)
    {
        direction = Flat(direction);
        if (direction == Vector3.Zero)
        {
            return Vector2.Zero;
        }

        if (Host.Settings.Steering == Steering.Screen)
        {
            return reference.StickToward(direction, CameraForward());
        }

        var off = Degrees.Between(Transform.Heading, MathF.Atan2(direction.X, direction.Z) * Degrees.PerRadian);
        var turn = Math.Clamp(off / (TurnDegreesPerSecond * 0.2f), -1f, 1f);
        return new Vector2(turn, MathF.Abs(off) < BotWalkCone ? 1f : 0f);
    }

    private Joystick? FindJoystick()
    {
        if (joystick == null || joystick.IsRemoved)
        {
            joystick = null;
            foreach (var candidate in Host.Components.Joysticks)
            {
                if (!candidate.IsRemoved)
                {
                    joystick = candidate;
                    break;
                }
            }
        }

        return joystick;
    }

    private Vector3 CameraForward()
    {
        var forward = Flat(Host.DrawingCamera()?.Transform.Forward ?? Vector3.UnitZ);
        return forward == Vector3.Zero ? Vector3.UnitZ : forward;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() < 1e-6f ? Vector3.Zero : Vector3.Normalize(v);
    }
}
