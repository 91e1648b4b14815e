using System.Numerics;
using GemMaze.Host;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// An affine map of colour, c * Scale + Offset. A translucent panel over the whole screen is such a
/// map of everything beneath it, and blending a colour over another commutes with the map, so
/// drawing what lies beneath through the map gives the panel's pixels without drawing the panel: a
/// full-screen pass costs a software renderer half an empty frame. Light added on top (additive
/// blending) takes the scale alone.
/// </summary>
public readonly record struct ColorGrade(Vector3 Scale, Vector3 Offset)
{
    public static readonly ColorGrade Identity = new(Vector3.One, Vector3.Zero);

    public bool IsIdentity => Scale == Vector3.One && Offset == Vector3.Zero;

    /// <summary>What a panel of this colour does to what lies beneath it.</summary>
    public static ColorGrade Under(Rgba panel) =>
        new(new Vector3(1f - panel.a), new Vector3(panel.r, panel.g, panel.b) * panel.a);

    /// <summary>This map, then <paramref name="above"/> (a panel drawn later, over this one).</summary>
    public ColorGrade Then(ColorGrade above) => new(Scale * above.Scale, Offset * above.Scale + above.Offset);

    public Rgba Apply(Rgba c) =>
        new(c.r * Scale.X + Offset.X, c.g * Scale.Y + Offset.Y, c.b * Scale.Z + Offset.Z, c.a);
}
