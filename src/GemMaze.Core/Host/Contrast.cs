namespace GemMaze.Host;

/// <summary>The contrast ratio of two opaque colours, from their relative luminances (1:1 to 21:1).</summary>
public static class Contrast
{
    public static double Ratio(Rgba one, Rgba other)
    {
        var a = RelativeLuminance(one);
        var b = RelativeLuminance(other);
        return (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);
    }

    public static double RelativeLuminance(Rgba c) => 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);

    private static double Linear(float channel) =>
        channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
