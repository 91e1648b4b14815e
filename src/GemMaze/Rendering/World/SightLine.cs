using System.Numerics;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// What the camera must see of the hero: lines from the camera to points over his body, feet to head
/// and side to side as the camera sees him. A piece covers part of him on screen exactly when one of
/// those lines passes through it before reaching him; a piece beside the path, which only frames him,
/// is passed by every line and never counts.
/// </summary>
public readonly record struct SightLine(Vector3 Camera, Vector3 Feet)
{
    /// <summary>Standing height and half width of a character.</summary>
    public const float StandardHeroHeight = 1.85f;
    public const float StandardHeroRadius = 0.35f;

    // Heights over his feet and shares of his half width the lines run to.
    private static readonly float[] Heights = [0.05f, 0.5f, 0.9f, 1.35f, 1.8f];
    private static readonly float[] Across = [-1f, 0f, 1f];

    // The body's sides lie this far in from his full half width: his arms and the air round him do not count.
    private const float SideInset = 0.05f;

    public static SightLine To(Vector3 camera, Vector3 feet) => new(camera, feet);

    /// <summary>Whether the box lies in front of some part of the hero as the camera sees him.</summary>
    public bool Covers(Vector3 boxMin, Vector3 boxMax)
    {
        var flat = new Vector3(Feet.X - Camera.X, 0f, Feet.Z - Camera.Z);
        if (flat.LengthSquared() < 1e-8f)
        {
            return false;
        }

        var side = Vector3.Normalize(Vector3.Cross(flat, Vector3.UnitY)) * (StandardHeroRadius - SideInset);
        foreach (var height in Heights)
        {
            foreach (var share in Across)
            {
                var mark = Feet + new Vector3(0f, height, 0f) + side * share;
                if (Crosses(Camera, mark - Camera, boxMin, boxMax))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Whether the segment from <paramref name="start"/> along <paramref name="delta"/> passes through the box.</summary>
    private static bool Crosses(Vector3 start, Vector3 delta, Vector3 min, Vector3 max)
    {
        float enter = 0f, leave = 1f;
        return Clip(start.X, delta.X, min.X, max.X, ref enter, ref leave)
            && Clip(start.Y, delta.Y, min.Y, max.Y, ref enter, ref leave)
            && Clip(start.Z, delta.Z, min.Z, max.Z, ref enter, ref leave);
    }

    private static bool Clip(float start, float delta, float min, float max, ref float enter, ref float leave)
    {
        if (MathF.Abs(delta) < 1e-6f)
        {
            return start >= min && start <= max;
        }

        var a = (min - start) / delta;
        var b = (max - start) / delta;
        if (a > b)
        {
            (a, b) = (b, a);
        }

        enter = MathF.Max(enter, a);
        leave = MathF.Min(leave, b);
        return enter < leave;
    }
}
