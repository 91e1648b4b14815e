using System.Numerics;
using GemMaze.Host;
using GemMaze.Host.Ui;

namespace GemMaze.Desktop.Rendering;

/// <summary>Measures of panels on the virtual screen: their corners, and how one rectangle lies against another.</summary>
public static class PanelShapes
{
    private const float MaxCornerPixels = 26f;

    public static bool IsWithin(SceneObject node, SceneObject ancestor)
    {
        for (var n = node.Parent; n != null; n = n.Parent)
        {
            if (n == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    public static bool Same(RectF a, RectF b) =>
        MathF.Abs(a.X - b.X) < 0.01f && MathF.Abs(a.Y - b.Y) < 0.01f && MathF.Abs(a.Width - b.Width) < 0.01f && MathF.Abs(a.Height - b.Height) < 0.01f;

    public static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f && inner.X + inner.Width <= outer.X + outer.Width + 0.01f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.01f;

    /// <summary>
    /// The corner radius is a share of half the shorter side, as for a button; on big panels it stops at a
    /// fixed size so they do not turn into pills, and a panel over the whole screen keeps square corners.
    /// A share of 1 asks for a fully round shape and gets it.
    /// </summary>
    public static float Roundness(float cornerRadius, RectF screen)
    {
        var half = MathF.Min(screen.Width, screen.Height) / 2f;
        var coversScreen = screen.Width >= Platform.VirtualScreen.X && screen.Height >= Platform.VirtualScreen.Y;
        if (cornerRadius <= 0f || coversScreen || half <= 0f)
        {
            return 0f;
        }

        return cornerRadius >= 1f ? 1f : MathF.Min(cornerRadius * half, MaxCornerPixels) / half;
    }

    /// <summary>The radius a panel's corners are drawn with, in pixels.</summary>
    public static float CornerPixels(float cornerRadius, RectF screen) =>
        Roundness(cornerRadius, screen) * MathF.Min(screen.Width, screen.Height) / 2f;

    public static RectF ScaleAbout(RectF rect, Vector2 centre, float scale) => new(
        centre.X + (rect.X - centre.X) * scale,
        centre.Y + (rect.Y - centre.Y) * scale,
        rect.Width * scale,
        rect.Height * scale);
}
