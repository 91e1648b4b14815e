using System.Numerics;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Panels, discs, rings and thick lines for the 2D layer, drawn so that a software renderer has little
/// to do: round shapes get as many segments as their size needs (the window library then keeps every
/// edge within half a pixel of the true curve, where its fixed 36 segments cost hundreds of needless
/// triangles on small round caps); lines are turned rectangles, so like every other shape they go into
/// the batch as quads and never split it into separate draws; and large areas are filled from the
/// library's own plain white pixel rather than the font atlas's filtered white block, which costs a
/// full-screen fill half as much again.
/// </summary>
public static class FlatShapes
{
    // Let the window library fit the segments to the radius (half a pixel off at most).
    private const int FitToRadius = 0;

    // From about a sixth of the screen the cheaper fill outweighs the extra draw that switching costs.
    private const float LargeArea = 150_000f;

    /// <summary>A panel: square corners for roundness 0, else rounded by that share of its shorter half side.</summary>
    public static void Panel(Rectangle box, float roundness, Color color)
    {
        var large = box.Width * box.Height >= LargeArea;
        var texture = large ? PlainPixel() : default;
        if (roundness > 0f)
        {
            Raylib.DrawRectangleRounded(box, roundness, FitToRadius, color);
        }
        else
        {
            Raylib.DrawRectangleRec(box, color);
        }

        if (large)
        {
            Restore(texture);
        }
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
        Raylib.DrawRectangleRoundedLinesEx(grown, shorter > 0f ? 2f * corner / shorter : 0f, FitToRadius, to - from, color);
    }

    /// <summary>A band shading from one colour at its top to another at its foot, filled from the plain pixel.</summary>
    public static void Gradient(Rectangle box, Color top, Color bottom)
    {
        var texture = PlainPixel();
        Raylib.DrawRectangleGradientV((int)box.X, (int)box.Y, (int)box.Width, (int)box.Height, top, bottom);
        Restore(texture);
    }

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

    private static (Texture2D Texture, Rectangle Source) PlainPixel()
    {
        var current = (Raylib.GetShapesTexture(), Raylib.GetShapesTextureRectangle());
        Raylib.SetShapesTexture(default, default);
        return current;
    }

    private static void Restore((Texture2D Texture, Rectangle Source) shapes) => Raylib.SetShapesTexture(shapes.Texture, shapes.Source);
}
