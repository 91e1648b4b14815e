using System.Numerics;

namespace GemMaze.Host.Physics;

/// <summary>
/// The screen direction a held stick walks along. The camera swings in behind the hero as he turns,
/// so reading the stick against the camera of every frame would turn a held side key into a circle;
/// instead the camera's heading is taken when a hold begins and kept until the stick is let go or
/// points more than <see cref="RetakeDegrees"/> away from where it pointed then (a new key pair, a
/// new drag direction).
/// </summary>
public sealed class SteeringReference
{
    public const float RetakeDegrees = 30f;

    private Vector3? held;
    private float holdAngle;

    /// <summary>The forward of this frame's walk for the stick; it takes the camera's forward when a hold begins or changes direction.</summary>
    public Vector3 Take(Vector2 stick, Vector3 cameraForward)
    {
        if (stick == Vector2.Zero)
        {
            held = null;
            return cameraForward;
        }

        var angle = AngleOf(stick);
        if (held == null || Retakes(angle))
        {
            held = cameraForward;
            holdAngle = angle;
        }

        return held.Value;
    }

    /// <summary>
    /// The stick that walks along a world direction, or zero for one frame when no stick can (it would
    /// have to point far from the hold against the old forward and near it against the camera's): the
    /// let-go ends the hold, and the next frame starts a fresh one.
    /// </summary>
    public Vector2 StickToward(Vector3 direction, Vector3 cameraForward)
    {
        if (held is { } forward)
        {
            var againstHold = StickAlong(direction, forward);
            if (!Retakes(AngleOf(againstHold)))
            {
                return againstHold;
            }
        }

        var againstCamera = StickAlong(direction, cameraForward);
        return held == null || Retakes(AngleOf(againstCamera)) ? againstCamera : Vector2.Zero;
    }

    /// <summary>The stick that walks along a world direction when up on the stick walks along forward.</summary>
    public static Vector2 StickAlong(Vector3 direction, Vector3 forward)
    {
        var right = RightOf(forward);
        return new Vector2(Vector3.Dot(direction, right), Vector3.Dot(direction, forward));
    }

    /// <summary>Right of a flat forward, so that up on the stick walks forward and right walks right on screen.</summary>
    public static Vector3 RightOf(Vector3 forward) => new(forward.Z, 0, -forward.X);

    private bool Retakes(float angle) => MathF.Abs(Degrees.Between(holdAngle, angle)) > RetakeDegrees;

    private static float AngleOf(Vector2 stick) => MathF.Atan2(stick.X, stick.Y) * Degrees.PerRadian;
}
