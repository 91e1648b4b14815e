using System.Numerics;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// The game's icon, drawn in code: a gem over a corner of maze walls on a rounded sky tile, with an
/// opening where the maze lets out, at any size. Each pixel averages a 4x4 grid of samples, so edges are smooth.
/// </summary>
public static class IconArt
{
    /// <summary>The size a desktop entry's icon is installed at (hicolor/256x256).</summary>
    public const int ExportSize = 256;

    /// <summary>Window managers scale the window's icon down anyway; small keeps the start quick.</summary>
    public const int WindowSize = 64;

    private const int Samples = 4;
    private const float WallHalf = 0.045f;

    private static readonly Vector4 SkyTop = Rgb(0x48B6FF);
    private static readonly Vector4 SkyBottom = Rgb(0x2D7FF9);
    private static readonly Vector4 Wall = Rgb(0xFFF6E5);
    private static readonly Vector4 GemTop = Rgb(0xFFEE99);
    private static readonly Vector4 GemLeft = Rgb(0xFFD23F);
    private static readonly Vector4 GemRight = Rgb(0xFF9F1C);
    private static readonly Vector4 GemEdge = Rgb(0x9A4A00);

    // Walls from (x1, y1) to (x2, y2) in the unit square; the gap at the bottom right is the way out.
    private static readonly (Vector2 From, Vector2 To)[] Walls =
    [
        (new(0.17f, 0.17f), new(0.83f, 0.17f)),
        (new(0.17f, 0.17f), new(0.17f, 0.83f)),
        (new(0.17f, 0.83f), new(0.58f, 0.83f)),
        (new(0.83f, 0.17f), new(0.83f, 0.58f)),
    ];

    /// <summary>A square image of the given size that the caller unloads.</summary>
    public static Image Make(int size)
    {
        var image = Raylib.GenImageColor(size, size, Color.Blank);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                Raylib.ImageDrawPixel(ref image, x, y, Pixel(x, y, size));
            }
        }

        return image;
    }

    private static Color Pixel(int x, int y, int size)
    {
        // Premultiplied sums, so transparent samples add no colour at the tile's edge.
        var sum = Vector4.Zero;
        for (var sy = 0; sy < Samples; sy++)
        {
            for (var sx = 0; sx < Samples; sx++)
            {
                var p = new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size);
                var c = Sample(p);
                sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
            }
        }

        sum /= Samples * Samples;
        if (sum.W <= 0f)
        {
            return Color.Blank;
        }

        return new Color(
            (byte)MathF.Round(sum.X / sum.W * 255f),
            (byte)MathF.Round(sum.Y / sum.W * 255f),
            (byte)MathF.Round(sum.Z / sum.W * 255f),
            (byte)MathF.Round(sum.W * 255f));
    }

    private static Vector4 Sample(Vector2 p)
    {
        if (!InRoundedTile(p, 0.04f, 0.2f))
        {
            return Vector4.Zero;
        }

        var gem = GemAt(p);
        if (gem.HasValue)
        {
            return gem.Value;
        }

        foreach (var (from, to) in Walls)
        {
            if (DistanceToSegment(p, from, to) <= WallHalf)
            {
                return Wall;
            }
        }

        return Vector4.Lerp(SkyTop, SkyBottom, p.Y);
    }

    /// <summary>A cut gem: a table on top, two facets below meeting at the point, with a dark rim.</summary>
    private static Vector4? GemAt(Vector2 p)
    {
        const float top = 0.31f, girdle = 0.45f, point = 0.74f, tableHalf = 0.13f, girdleHalf = 0.23f, rim = 0.018f;
        var dx = MathF.Abs(p.X - 0.5f);
        float half;
        if (p.Y >= top && p.Y <= girdle)
        {
            half = tableHalf + (girdleHalf - tableHalf) * (p.Y - top) / (girdle - top);
        }
        else if (p.Y > girdle && p.Y <= point)
        {
            half = girdleHalf * (point - p.Y) / (point - girdle);
        }
        else
        {
            return null;
        }

        if (dx > half)
        {
            return null;
        }

        var nearEdge = half - dx < rim || p.Y - top < rim || MathF.Abs(p.Y - girdle) < rim * 0.5f;
        if (nearEdge)
        {
            return GemEdge;
        }

        return p.Y <= girdle ? GemTop : p.X < 0.5f ? GemLeft : GemRight;
    }

    private static bool InRoundedTile(Vector2 p, float margin, float radius)
    {
        var q = new Vector2(MathF.Abs(p.X - 0.5f), MathF.Abs(p.Y - 0.5f)) - new Vector2(0.5f - margin - radius);
        return new Vector2(MathF.Max(q.X, 0f), MathF.Max(q.Y, 0f)).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) <= radius;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static Vector4 Rgb(int hex) => new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f, 1f);
}
