using GemMaze.Host;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// A panel with a plain panel over the whole of it (a level's lock) drawn as one fill: every layer
/// of blended pixels costs a software renderer as much as the last, whatever it shows.
/// </summary>
public static class PanelVeil
{
    /// <summary>One colour drawn over another, as one colour that gives the same over any background.</summary>
    public static Rgba Over(Rgba top, Rgba under)
    {
        var a = top.a + under.a * (1f - top.a);
        if (a <= 0f)
        {
            return top with { a = 0f };
        }

        var keep = under.a * (1f - top.a) / a;
        var take = top.a / a;
        return new Rgba(top.r * take + under.r * keep, top.g * take + under.g * keep, top.b * take + under.b * keep, a);
    }

    /// <summary>
    /// A colour that lay between a panel and its veil, to be drawn over their merged fill instead:
    /// faded as the veil fades it and shifted by what the veil adds over the panel.
    /// </summary>
    public static Rgba SeenThrough(Rgba color, Rgba veil, Rgba panel)
    {
        var a = veil.a;
        return new Rgba(
            Math.Clamp(color.r + a * (veil.r - panel.r), 0f, 1f),
            Math.Clamp(color.g + a * (veil.g - panel.g), 0f, 1f),
            Math.Clamp(color.b + a * (veil.b - panel.b), 0f, 1f),
            color.a * (1f - a));
    }
}
