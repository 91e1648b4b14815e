using System.Numerics;
using GemMaze.Host;

namespace GemMaze.Desktop.Rendering;

/// <summary>Scale, red tint, fade, shade and a button's face that a UI object's ancestors hand down to its drawing, and whether its canvas lies over the world.</summary>
public readonly record struct UiLook(float Scale, Vector2 ScaleCentre, float Red, float Alpha, float Shade)
{
    public static readonly UiLook Plain = new(1f, Vector2.Zero, 0f, 1f, 1f);

    /// <summary>Panels get a <see cref="HudRim"/> edge.</summary>
    public bool OverWorld { get; init; }

    /// <summary>Share of the way to the colour's own grey: a button that cannot be pressed.</summary>
    public float Grey { get; init; }

    private static readonly Rgba PulseRed = new(1f, 0.18f, 0.15f, 1f);

    public Rgba Apply(Rgba color)
    {
        var tinted = Red > 0f ? Rgba.Lerp(color, PulseRed with { a = color.a }, Red) : color;
        if (Grey > 0f)
        {
            var grey = Palette.Luminance(tinted);
            tinted = Rgba.Lerp(tinted, new Rgba(grey, grey, grey, tinted.a), Grey);
        }

        return new Rgba(tinted.r * Shade, tinted.g * Shade, tinted.b * Shade, tinted.a * Alpha);
    }
}
