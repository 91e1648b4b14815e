using System.Numerics;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Discs, rings and thick lines for the 2D layer, drawn so that a software renderer has little to do:
/// round shapes get as many segments as their size needs (the window library then keeps every edge
/// within half a pixel of the true curve, where its fixed 36 segments cost hundreds of needless
/// triangles on small round caps), and lines are turned rectangles, so like every other shape they
/// go into the batch as quads and never split it into separate draws.
/// </summary>
public static class FlatShapes
{
    private const int FitToRadius = 0;

    public static void Disc(Vector2 centre, float radius, Color color) =>
        Raylib.DrawCircleSector(centre, radius, 0f, 360f, FitToRadius, color);

    /// <summary>A band between two radii from one angle to another, in degrees clockwise from +x.</summary>
    public static void Ring(Vector2 centre, float inner, float outer, float from, float to, Color color) =>
        Raylib.DrawRing(centre, inner, outer, from, to, FitToRadius, color);

    /// <summary>A line of a width with square ends.</summary>
    public static void Line(Vector2 from, Vector2 to, float width, Color color)
    {
        var along = to - from;
        var angle = MathF.Atan2(along.Y, along.X) * (180f / MathF.PI);
        Raylib.DrawRectanglePro(new Rectangle(from.X, from.Y, along.Length(), width), new Vector2(0f, width / 2f), angle, color);
    }
}
