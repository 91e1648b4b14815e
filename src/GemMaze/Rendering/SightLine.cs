using System.Numerics;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// What the camera must see of the hero: every line from the camera to a point of the hero's upright
/// axis, feet to head, widened by the hero's own radius. All of it lies in one upright plane through
/// the camera, so whether a box blocks it comes down to where the line over the ground meets the box.
/// </summary>
public readonly record struct SightLine(Vector3 Camera, Vector3 Feet, float HeroHeight, float HeroRadius)
{
    /// <summary>Standing height and half width of a character, with a little room round both.</summary>
    public const float StandardHeroHeight = 1.85f;
    public const float StandardHeroRadius = 0.35f;

    public static SightLine To(Vector3 camera, Vector3 feet) => new(camera, feet, StandardHeroHeight, StandardHeroRadius);

    /// <summary>
    /// How far (up to <paramref name="reach"/>) the box lies from the sight: 0 when it blocks part of
    /// the hero, <paramref name="reach"/> or more when it is well clear of it. Boxes grow by the
    /// distance asked about until they touch, so the figure is exact to a couple of millimetres.
    /// </summary>
    public float Clearance(Vector3 boxMin, Vector3 boxMax, float reach)
    {
        if (!Blocks(boxMin, boxMax, reach))
        {
            return reach;
        }

        if (Blocks(boxMin, boxMax, 0f))
        {
            return 0f;
        }

        float low = 0f, high = reach;
        for (var i = 0; i < 8; i++)
        {
            var mid = (low + high) * 0.5f;
            if (Blocks(boxMin, boxMax, mid))
            {
                high = mid;
            }
            else
            {
                low = mid;
            }
        }

        return high;
    }

    /// <summary>Whether the box, grown by <paramref name="grow"/> on every side, cuts into the sight.</summary>
    public bool Blocks(Vector3 boxMin, Vector3 boxMax, float grow)
    {
        var side = HeroRadius + grow;
        if (!OverGround(boxMin.X - side, boxMax.X + side, boxMin.Z - side, boxMax.Z + side, out var enter, out var leave))
        {
            return false;
        }

        // Along the line, the lowest edge of the sight (to the feet) and its highest (to the head)
        // both run straight from the camera's height; the box's height must meet the span between.
        var bottom = boxMin.Y - grow;
        var top = boxMax.Y + grow;
        var head = Feet.Y + HeroHeight;
        return SpanMeets(Camera.Y, Feet.Y, Camera.Y, head, bottom, top, enter, leave);
    }

    /// <summary>Where along the ground line, 0 at the camera and 1 at the hero, it runs inside a rectangle.</summary>
    private bool OverGround(float minX, float maxX, float minZ, float maxZ, out float enter, out float leave)
    {
        enter = 0f;
        leave = 1f;
        return Clip(Camera.X, Feet.X - Camera.X, minX, maxX, ref enter, ref leave)
            && Clip(Camera.Z, Feet.Z - Camera.Z, minZ, maxZ, ref enter, ref leave);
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
        return enter <= leave;
    }

    /// <summary>
    /// Whether, for some t in [enter, leave], the span from the low line to the high line (each going
    /// straight from its value at t = 0 to its value at t = 1) overlaps [bottom, top].
    /// </summary>
    private static bool SpanMeets(float low0, float low1, float high0, float high1, float bottom, float top, float enter, float leave)
    {
        // The span overlaps where low(t) < top and high(t) > bottom: two half-lines of t.
        return Narrow(low0, low1 - low0, top, below: true, ref enter, ref leave)
            && Narrow(high0, high1 - high0, bottom, below: false, ref enter, ref leave);
    }

    private static bool Narrow(float at0, float slope, float limit, bool below, ref float enter, ref float leave)
    {
        if (MathF.Abs(slope) < 1e-6f)
        {
            return below ? at0 < limit : at0 > limit;
        }

        var cross = (limit - at0) / slope;
        var holdsBeforeCrossing = (slope > 0) == below;
        if (holdsBeforeCrossing)
        {
            leave = MathF.Min(leave, cross);
        }
        else
        {
            enter = MathF.Max(enter, cross);
        }

        return enter <= leave;
    }
}
