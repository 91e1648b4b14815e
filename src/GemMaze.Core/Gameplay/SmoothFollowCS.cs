using System.Numerics;
using GemMaze.Host;

namespace GemMaze.Gameplay;

/// <summary>
/// Trails the player from behind and above, closing the gap in heading and height by a damped
/// share each frame. Runs after all frame steps so it sees where the player ended up.
/// </summary>
public sealed class SmoothFollowCS : Component, ILateStep
{
    private const float DegreesToRadians = MathF.PI / 180f;

    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;

    public void LateStep()
    {
        var player = FindWithTag("Player");
        if (player == null)
        {
            return;
        }

        target = player.Transform;
        var targetPosition = target.Position;
        var wantedHeight = targetPosition.Y + height;
        var heading = LerpAngle(Transform.Heading, target.Heading, rotationDamping * Time.DeltaTime);
        var currentHeight = Lerp(Transform.Position.Y, wantedHeight, heightDamping * Time.DeltaTime);

        var radians = heading * DegreesToRadians;
        Transform.Position = new Vector3(
            targetPosition.X - MathF.Sin(radians) * distance,
            currentHeight,
            targetPosition.Z - MathF.Cos(radians) * distance);
        Transform.LookAt(targetPosition, Vector3.UnitY);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>Blends toward b the shorter way round.</summary>
    private static float LerpAngle(float a, float b, float t)
    {
        var d = (b - a) - 360f * MathF.Floor((b - a) / 360f);
        if (d > 180f)
        {
            d -= 360f;
        }

        return a + d * Math.Clamp(t, 0f, 1f);
    }
}
