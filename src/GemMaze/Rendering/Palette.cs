using System.Numerics;
using GemMaze.Host;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>The game's float colours as the window library's bytes, and the few colour sums the painters need.</summary>
public static class Palette
{
    public static Color ToColor(Rgba c, float alpha = 1f) =>
        new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a * alpha));

    public static Vector3 ToVector(Rgba c) => new(c.r, c.g, c.b);

    public static Rgba Scale(Rgba c, float factor) => new(c.r * factor, c.g * factor, c.b * factor, c.a);

    public static float Luminance(Rgba c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;

    private static byte Byte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}
