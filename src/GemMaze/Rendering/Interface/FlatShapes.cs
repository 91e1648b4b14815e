using System.Numerics;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Panels, discs, rings and thick lines for the 2D layer, drawn so that a software renderer has little
/// to do: round shapes get as many segments as their size needs (every edge within half a pixel of
/// the true curve, where the window library's fixed 36 segments cost hundreds of needless triangles
/// on small round caps), a rounded panel is cut into a few full-width slabs; lines are turned
/// rectangles, so like every other shape they go into the batch as quads and never split it into
/// separate draws. Every shape is filled from the shapes texture's white block (<see cref="ShapesTexture"/>).
/// </summary>
public static class FlatShapes
{
    // Let the window library fit the segments to the radius (half a pixel off at most).
    private const int FitToRadius = 0;

    // A quarter circle never needs more (a radius of 360 pixels needs 22).
    private const int MaxSegments = 32;

    /// <summary>Room for the corners of the most slabs a panel is cut into.</summary>
    public const int MaxSlabCorners = 4 * (2 * MaxSegments + 1);

    /// <summary>A panel: square corners for roundness 0, else rounded by that share of its shorter half side.</summary>
    public static void Panel(Rectangle box, float roundness, Color color) => PanelBelow(box, roundness, box.Y, color);

    /// <summary>The part of a panel below a line across it: what shows of a panel under another.</summary>
    public static void PanelBelow(Rectangle box, float roundness, float top, Color color)
    {
        Span<Vector2> corners = stackalloc Vector2[MaxSlabCorners];
        var count = Slabs(box, roundness, top, corners);
        if (count == 0)
        {
            return;
        }

        Draw2D.CheckRenderBatchLimit(count);
        BeginQuads(color);
        for (var i = 0; i < count; i++)
        {
            Draw2D.Vertex2f(corners[i].X, corners[i].Y);
        }

        Draw2D.End();
        Draw2D.SetTexture(0);
    }

    /// <summary>
    /// A rounded panel below the line <paramref name="top"/> as horizontal slabs, four corners each
    /// (top left, bottom left, bottom right, top right): a middle one and one per corner segment above
    /// and below it, each spanning both corners, so a rounded panel costs a third of the triangles of
    /// a fan in every corner. Returns how many corners it wrote.
    /// </summary>
    public static int Slabs(Rectangle box, float roundness, float top, Span<Vector2> corners)
    {
        var bottom = box.Y + box.Height;
        if (top >= bottom || box.Width <= 0f)
        {
            return 0;
        }

        var radius = Math.Clamp(roundness, 0f, 1f) * MathF.Min(box.Width, box.Height) / 2f;
        var segments = radius < 0.5f ? 0 : Math.Min(QuarterSegments(radius), MaxSegments);
        var left = box.X;
        var right = box.X + box.Width;
        var capTop = box.Y + radius;
        var capBottom = bottom - radius;
        var count = 0;
        for (var k = 0; k < segments; k++)
        {
            var (inset0, rise0) = Arc(radius, k, segments);
            var (inset1, rise1) = Arc(radius, k + 1, segments);
            count = Slab(corners, count, top, new(capTop - rise0, left + inset0, right - inset0), new(capTop - rise1, left + inset1, right - inset1));
        }

        count = Slab(corners, count, top, new(capTop, left, right), new(capBottom, left, right));
        for (var k = segments; k > 0; k--)
        {
            var (inset0, rise0) = Arc(radius, k, segments);
            var (inset1, rise1) = Arc(radius, k - 1, segments);
            count = Slab(corners, count, top, new(capBottom + rise0, left + inset0, right - inset0), new(capBottom + rise1, left + inset1, right - inset1));
        }

        return count;
    }

    /// <summary>Segments a quarter circle of this radius needs to keep within half a pixel of the curve.</summary>
    public static int QuarterSegments(float radius)
    {
        var step = MathF.Acos(2f * MathF.Pow(1f - 0.5f / MathF.Max(radius, 1f), 2f) - 1f);
        return Math.Max(2, (int)MathF.Ceiling(MathF.Tau / step / 4f));
    }

    /// <summary>Point k of a corner's arc, from its top (0) to its side (segments): how far in from the side and how far up from the corner's centre.</summary>
    private static (float Inset, float Rise) Arc(float radius, int k, int segments)
    {
        var (sin, cos) = MathF.SinCos(MathF.PI / 2f * k / segments);
        return (radius * (1f - sin), radius * cos);
    }

    /// <summary>One row of a slab: its height and where it starts and ends across.</summary>
    private readonly record struct Row(float Y, float Left, float Right);

    /// <summary>Writes the band from one row down to the next, cut at the line <paramref name="top"/>; returns the corners written so far.</summary>
    private static int Slab(Span<Vector2> corners, int count, float top, Row upper, Row lower)
    {
        if (lower.Y <= top || lower.Y <= upper.Y)
        {
            return count;
        }

        if (upper.Y < top)
        {
            var t = (top - upper.Y) / (lower.Y - upper.Y);
            upper = new(top, upper.Left + (lower.Left - upper.Left) * t, upper.Right + (lower.Right - upper.Right) * t);
        }

        corners[count] = new(upper.Left, upper.Y);
        corners[count + 1] = new(lower.Left, lower.Y);
        corners[count + 2] = new(lower.Right, lower.Y);
        corners[count + 3] = new(upper.Right, upper.Y);
        return count + 4;
    }

    /// <summary>Starts quads of one colour from the shapes texture's white block.</summary>
    private static void BeginQuads(Color color)
    {
        var texture = Raylib.GetShapesTexture();
        var source = Raylib.GetShapesTextureRectangle();
        Draw2D.SetTexture(texture.Id);
        Draw2D.Begin(DrawMode.Quads);
        Draw2D.TexCoord2f((source.X + source.Width / 2f) / texture.Width, (source.Y + source.Height / 2f) / texture.Height);
        Draw2D.Color4ub(color.R, color.G, color.B, color.A);
    }

    /// <summary>
    /// A band around a panel from one distance outside its edge to another, its corners concentric with
    /// the panel's (a square panel gets corners as round as the band is far out).
    /// </summary>
    public static void PanelBand(Rectangle box, float roundness, float from, float to, Color color)
    {
        var corner = roundness * MathF.Min(box.Width, box.Height) / 2f + from;
        var grown = new Rectangle(box.X - from, box.Y - from, box.Width + 2f * from, box.Height + 2f * from);
        var shorter = MathF.Min(grown.Width, grown.Height);
        Draw2D.RoundedLines(grown, shorter > 0f ? 2f * corner / shorter : 0f, FitToRadius, to - from, color);
    }

    /// <summary>A band shading from one colour at its top to another at its foot.</summary>
    public static void Gradient(Rectangle box, Color top, Color bottom) =>
        Draw2D.GradientV((int)box.X, (int)box.Y, (int)box.Width, (int)box.Height, top, bottom);

    public static void Disc(Vector2 centre, float radius, Color color) =>
        Draw2D.CircleSector(centre, radius, 0f, 360f, FitToRadius, color);

    /// <summary>A band between two radii from one angle to another, in degrees clockwise from +x.</summary>
    public static void Ring(Vector2 centre, float inner, float outer, float from, float to, Color color) =>
        Draw2D.Ring(centre, inner, outer, from, to, FitToRadius, color);

    /// <summary>A line of a width with square ends.</summary>
    public static void Line(Vector2 from, Vector2 to, float width, Color color)
    {
        var along = to - from;
        var angle = MathF.Atan2(along.Y, along.X) * (180f / MathF.PI);
        Draw2D.RectanglePro(new Rectangle(from.X, from.Y, along.Length(), width), new Vector2(0f, width / 2f), angle, color);
    }
}
