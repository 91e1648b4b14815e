using System.Numerics;

namespace GemMaze.Host.Physics;

/// <summary>
/// The player's character controller: walks in the asked direction at base speed times the
/// move-speed multiplier, turns to face where it walks, slides along walls, and advances its
/// walk cycle at the animation-speed multiplier.
/// </summary>
public sealed class ThirdPersonCharacter : Component
{
    public const float BaseSpeed = 3f;

    private Vector3 wanted;

    public float MoveSpeedMultiplier { get; set; } = 1f;

    public float AnimSpeedMultiplier { get; set; } = 1f;

    public float Radius { get; set; } = 0.35f;

    /// <summary>Degrees per second.</summary>
    public float TurnSpeed { get; set; } = 720f;

    /// <summary>Metres per second actually covered in the last step.</summary>
    public float CurrentSpeed { get; private set; }

    /// <summary>Walk cycles completed; the renderer swings limbs from it.</summary>
    public float WalkCycle { get; private set; }

    /// <summary>Asks for movement this frame; the length (at most 1) is the share of full speed.</summary>
    public void Move(Vector3 direction)
    {
        direction.Y = 0;
        wanted = direction.LengthSquared() > 1f ? Vector3.Normalize(direction) : direction;
    }

    internal void Step(float dt, WallGrid? walls)
    {
        var velocity = wanted * (BaseSpeed * MoveSpeedMultiplier);
        var start = Transform.Position;
        var end = walls == null ? start + velocity * dt : WallSlide.Move(walls, start, velocity * dt, Radius);
        Transform.Position = end;
        var moved = new Vector2(end.X - start.X, end.Z - start.Z).Length();
        CurrentSpeed = dt > 0 ? moved / dt : 0;
        WalkCycle += moved / 1.6f * AnimSpeedMultiplier;
        if (wanted.LengthSquared() > 0.0001f)
        {
            TurnTowards(MathF.Atan2(wanted.X, wanted.Z) * (180f / MathF.PI), dt);
        }
    }

    private void TurnTowards(float heading, float dt)
    {
        var current = Transform.Heading;
        var delta = heading - current;
        delta -= 360f * MathF.Floor((delta + 180f) / 360f);
        var step = TurnSpeed * dt;
        var turn = Math.Abs(delta) <= step ? delta : MathF.Sign(delta) * step;
        Transform.Rotation = Transform.FromHeading(current + turn);
    }
}
