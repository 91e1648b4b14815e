/*
 * Holds an immutable colour and derives others by unpacking hex, blending or replacing alpha;
 * nothing here clamps, so callers keep channels in [0, 1].
 */
namespace GemMaze.Host;

/// <summary>A colour with float channels in [0, 1].</summary>
public readonly record struct Rgba(float r, float g, float b, float a)
{
    public static readonly Rgba White = new(1, 1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0, 1);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    /// <summary>
    /// Reads the low 24 bits as 0xRRGGBB: 0xFF8000 gives r 1, g 128/255 and b 0.
    /// </summary>
    public static Rgba Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public static Rgba Lerp(Rgba from, Rgba to, float t) => new(
        from.r + (to.r - from.r) * t,
        from.g + (to.g - from.g) * t,
        from.b + (to.b - from.b) * t,
        from.a + (to.a - from.a) * t);

    public Rgba WithAlpha(float alpha) => this with { a = alpha };
}
