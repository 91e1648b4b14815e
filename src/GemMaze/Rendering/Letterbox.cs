using System.Numerics;
using GemMaze.Host;

namespace GemMaze.Desktop.Rendering;

/// <summary>The largest 16:9 area of the window that holds the 1280x720 virtual screen, centred.</summary>
public readonly record struct Letterbox(float OffsetX, float OffsetY, float Scale)
{
    public static Letterbox For(int windowWidth, int windowHeight)
    {
        var scale = MathF.Min(windowWidth / Platform.VirtualScreen.X, windowHeight / Platform.VirtualScreen.Y);
        scale = MathF.Max(scale, 0.01f);
        return new Letterbox(
            MathF.Round((windowWidth - Platform.VirtualScreen.X * scale) / 2f),
            MathF.Round((windowHeight - Platform.VirtualScreen.Y * scale) / 2f),
            scale);
    }

    public float Width => Platform.VirtualScreen.X * Scale;

    public float Height => Platform.VirtualScreen.Y * Scale;

    /// <summary>No bars: the virtual screen covers the whole window.</summary>
    public bool FillsWindow => OffsetX <= 0f && OffsetY <= 0f;

    public Vector2 ToVirtual(Vector2 windowPoint) =>
        new((windowPoint.X - OffsetX) / Scale, (windowPoint.Y - OffsetY) / Scale);
}
