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
    private bool facesWalk;
    private float turnRate;

    public float MoveSpeedMultiplier { get; set; } = 1f;

    public float AnimSpeedMultiplier { get; set; } = 1f;

    public float Radius { get; set; } = 0.35f;

    /// <summary>Degrees per second.</summary>
    public float TurnSpeed { get; set; } = 720f;

    /// <summary>Metres per second actually covered in the last step.</summary>
    public float CurrentSpeed { get; private set; }

    /// <summary>Walk cycles completed; the renderer swings limbs from it.</summary>
    public float WalkCycle { get; private set; }

    /// <summary>Asks for movement this frame, turning to face it; the length (at most 1) is the share of full speed.</summary>
    public void Move(Vector3 direction) => Ask(direction, facesWalk: true, turnRate: 0f);

    /// <summary>Asks for movement this frame without facing it (walking backward), turning at <paramref name="degreesPerSecond"/>.</summary>
    public void Walk(Vector3 direction, float degreesPerSecond) => Ask(direction, facesWalk: false, degreesPerSecond);

    internal void Step(float dt, WallGrid? walls)
    {
        var velocity = wanted * (BaseSpeed * MoveSpeedMultiplier);
        var start = Transform.Position;
        var end = walls == null ? start + velocity * dt : WallSlide.Move(walls, start, velocity * dt, Radius);
        Transform.Position = end;
        var moved = new Vector2(end.X - start.X, end.Z - start.Z).Length();
        CurrentSpeed = dt > 0 ? moved / dt : 0;
        WalkCycle += moved / 1.6f * AnimSpeedMultiplier;
        if (facesWalk && wanted.LengthSquared() > 0.0001f)
        {
            TurnTowards(MathF.Atan2(wanted.X, wanted.Z) * Degrees.PerRadian, dt);
        }
        else if (!facesWalk && turnRate != 0f)
        {
            Transform.Rotation = Transform.FromHeading(Transform.Heading + turnRate * dt);
        }
    }

    private void Ask(Vector3 direction, bool facesWalk, float turnRate)
    {
        direction.Y = 0;
        wanted = direction.LengthSquared() > 1f ? Vector3.Normalize(direction) : direction;
        this.facesWalk = facesWalk;
        this.turnRate = turnRate;
    }

    private void TurnTowards(float heading, float dt)
    {
        var current = Transform.Heading;
        var delta = Degrees.Between(current, heading);
        var step = TurnSpeed * dt;
        var turn = Math.Abs(delta) <= step ? delta : MathF.Sign(delta) * step;
        Transform.Rotation = Transform.FromHeading(current + turn);
    }
}
