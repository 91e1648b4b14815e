using System.Numerics;
using GemMaze.Host;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// The edge drawn around what floats over the world (HUD panels, the joystick, the map markers): a
/// light rim against the element, a dark outline outside it and a fainter band beyond as a soft
/// shadow. The light band carries the edge over a dark floor, the dark one over snow and sky, so
/// the element reads whatever world lies behind it. Every band lies outside the element, so a
/// translucent panel keeps its own colour.
/// </summary>
public static class HudRim
{
    public static readonly Rgba Light = new(1f, 1f, 1f, 0.95f);

    public static readonly Rgba Dark = new(0.04f, 0.05f, 0.08f, 0.6f);

    public static readonly Rgba Soft = Dark with { a = 0.2f };

    /// <summary>Fill of the joystick's base: dark enough that the light knob stands out on snow.</summary>
    public static readonly Rgba StickBase = new(0.04f, 0.05f, 0.08f, 0.28f);

    public static readonly Rgba Knob = new(1f, 1f, 1f, 0.9f);

    public const float LightWidth = 2f;
    public const float DarkWidth = 2.5f;
    public const float SoftWidth = 3f;

    /// <summary>How far the whole edge reaches outside the element.</summary>
    public const float Reach = LightWidth + DarkWidth + SoftWidth;

    /// <summary>The edge around a panel drawn with this roundness (see <see cref="FlatShapes.Panel"/>), faded by the element's look.</summary>
    public static void AroundPanel(Rectangle box, float roundness, in UiLook look)
    {
        FlatShapes.PanelBand(box, roundness, 0f, LightWidth, Palette.ToColor(look.Apply(Light)));
        FlatShapes.PanelBand(box, roundness, LightWidth, LightWidth + DarkWidth, Palette.ToColor(look.Apply(Dark)));
        FlatShapes.PanelBand(box, roundness, LightWidth + DarkWidth, Reach, Palette.ToColor(look.Apply(Soft)));
    }

    /// <summary>The edge around a disc, or around a ring whose outer radius this is.</summary>
    public static void AroundDisc(Vector2 centre, float radius, in UiLook look)
    {
        // Reaching half a pixel under the disc, so no pinholes open between their edges.
        FlatShapes.Ring(centre, radius - 0.5f, radius + LightWidth, 0, 360, Palette.ToColor(look.Apply(Light)));
        FlatShapes.Ring(centre, radius + LightWidth, radius + LightWidth + DarkWidth, 0, 360, Palette.ToColor(look.Apply(Dark)));
        FlatShapes.Ring(centre, radius + LightWidth + DarkWidth, radius + Reach, 0, 360, Palette.ToColor(look.Apply(Soft)));
    }
}
