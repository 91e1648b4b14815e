using System.Numerics;

namespace GemMaze.Host.Physics;

/// <summary>A trigger area on the ground plane: a circle when Radius is set, else a box of half extents.</summary>
public sealed class TriggerCollider : Component
{
    public float Radius { get; set; }

    public Vector2 HalfExtents { get; set; } = new(1f, 1f);

    internal bool Overlaps(Vector3 point, float pointRadius)
    {
        var centre = Transform.Position;
        var dx = point.X - centre.X;
        var dz = point.Z - centre.Z;
        if (Radius > 0f)
        {
            var reach = Radius + pointRadius;
            return dx * dx + dz * dz < reach * reach;
        }

        var cx = Math.Clamp(dx, -HalfExtents.X, HalfExtents.X);
        var cz = Math.Clamp(dz, -HalfExtents.Y, HalfExtents.Y);
        var ex = dx - cx;
        var ez = dz - cz;
        return ex * ex + ez * ez < pointRadius * pointRadius;
    }
}
