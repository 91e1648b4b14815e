using System.Numerics;
using GemMaze.Host;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// The edge drawn around what floats over the world (HUD panels, the joystick, the map markers): a
/// light rim against the element, a dark outline outside it and a fainter band beyond as a soft
/// shadow. The light band carries the edge over a dark floor, the dark one over snow and sky, so
/// the element reads whatever world lies behind it. Every band lies outside the element, so a
/// translucent panel keeps its own colour. Where the shapes texture holds the bands' profile, the three
/// are drawn as one band that reads its colours from it: a software renderer pays for every edge it
/// walks, so three thin bands cost three times one.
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

    /// <summary>The pixel the profile starts at: one under the element, where a disc's edge starts.</summary>
    public const int ProfileFirstPixel = -1;

    /// <summary>Pixels the profile spans, out from <see cref="ProfileFirstPixel"/>.</summary>
    public const int ProfilePixels = (int)(Reach + 0.5f) - ProfileFirstPixel;

    /// <summary>
    /// Texels of the profile: four a pixel, so the nearest one is never more than an eighth of a pixel
    /// off where a round corner crosses the pixels aslant.
    /// </summary>
    public const int ProfileTexels = 4 * ProfilePixels;

    // A disc's edge reaches half a pixel under the disc, so no pinholes open between their edges.
    private const float UnderDisc = -0.5f;

    // The atlas holding the profile, and the profile's first and last u and its row's v (0 for none).
    private static Texture2D profile;
    private static float profileU0;
    private static float profileU1;
    private static float profileV;

    /// <summary>The edge's colour at a distance outside the element, before the element's look.</summary>
    public static Rgba ProfileAt(float distance) =>
        distance < LightWidth ? Light : distance < LightWidth + DarkWidth ? Dark : Soft;

    /// <summary>The profile at a distance out (under the element: the light band): the mean of the bands over a pixel centred there.</summary>
    public static Rgba ProfileOver(float centre)
    {
        const int Samples = 8;
        var sum = new Rgba(0f, 0f, 0f, 0f);
        for (var i = 0; i < Samples; i++)
        {
            var c = ProfileAt(centre - 0.5f + (i + 0.5f) / Samples);
            sum = new Rgba(sum.r + c.r / Samples, sum.g + c.g / Samples, sum.b + c.b / Samples, sum.a + c.a / Samples);
        }

        return sum;
    }

    /// <summary>The distance out that a texel of the profile stands for (its centre).</summary>
    public static float ProfileTexelCentre(int texel) => ProfileFirstPixel + (texel + 0.5f) * ProfilePixels / ProfileTexels;

    /// <summary>The texture and the row of it that hold <see cref="ProfileAt"/> across the band; a default texture for none.</summary>
    public static void UseProfile(Texture2D texture, Rectangle row)
    {
        profile = texture;
        if (texture.Id != 0)
        {
            profileU0 = row.X / texture.Width;
            profileU1 = (row.X + row.Width) / texture.Width;
            profileV = row.Y / texture.Height;
        }
    }

    /// <summary>The edge around a panel drawn with this roundness (see <see cref="FlatShapes.Panel"/>), faded by the element's look.</summary>
    public static void AroundPanel(Rectangle box, float roundness, in UiLook look)
    {
        if (Tint(look) is { } tint)
        {
            var radius = roundness * MathF.Min(box.Width, box.Height) / 2f;
            var inner = new Rectangle(box.X + radius, box.Y + radius, box.Width - 2f * radius, box.Height - 2f * radius);
            var segments = FlatShapes.QuarterSegments(radius + Reach);
            Draw2D.CheckRenderBatchLimit(4 * (4 * segments + 4));
            Begin(tint);
            Corner(new(inner.X, inner.Y), radius, 180f, segments);
            Corner(new(inner.X + inner.Width, inner.Y), radius, 270f, segments);
            Corner(new(inner.X + inner.Width, inner.Y + inner.Height), radius, 0f, segments);
            Corner(new(inner.X, inner.Y + inner.Height), radius, 90f, segments);
            Side(new(inner.X, inner.Y - radius), new(inner.X + inner.Width, inner.Y - radius), -Vector2.UnitY);
            Side(new(inner.X + inner.Width + radius, inner.Y), new(inner.X + inner.Width + radius, inner.Y + inner.Height), Vector2.UnitX);
            Side(new(inner.X + inner.Width, inner.Y + inner.Height + radius), new(inner.X, inner.Y + inner.Height + radius), Vector2.UnitY);
            Side(new(inner.X - radius, inner.Y + inner.Height), new(inner.X - radius, inner.Y), -Vector2.UnitX);
            End();
            return;
        }

        FlatShapes.PanelBand(box, roundness, 0f, LightWidth, Palette.ToColor(look.Apply(Light)));
        FlatShapes.PanelBand(box, roundness, LightWidth, LightWidth + DarkWidth, Palette.ToColor(look.Apply(Dark)));
        FlatShapes.PanelBand(box, roundness, LightWidth + DarkWidth, Reach, Palette.ToColor(look.Apply(Soft)));
    }

    /// <summary>The edge around a disc, or around a ring whose outer radius this is.</summary>
    public static void AroundDisc(Vector2 centre, float radius, in UiLook look)
    {
        if (Tint(look) is { } tint)
        {
            var segments = 4 * FlatShapes.QuarterSegments(radius + Reach);
            Draw2D.CheckRenderBatchLimit(4 * segments);
            Begin(tint);
            Arc(centre, radius, 0f, 360f, segments, UnderDisc);
            End();
            return;
        }

        // Reaching half a pixel under the disc, so no pinholes open between their edges.
        FlatShapes.Ring(centre, radius - 0.5f, radius + LightWidth, 0, 360, Palette.ToColor(look.Apply(Light)));
        FlatShapes.Ring(centre, radius + LightWidth, radius + LightWidth + DarkWidth, 0, 360, Palette.ToColor(look.Apply(Dark)));
        FlatShapes.Ring(centre, radius + LightWidth + DarkWidth, radius + Reach, 0, 360, Palette.ToColor(look.Apply(Soft)));
    }

    /// <summary>
    /// The vertex colour that turns the profile into the look's colours, when the look only shades and
    /// fades (a tint or a grey is not a product: those looks draw the bands); null without a profile.
    /// </summary>
    private static Color? Tint(in UiLook look)
    {
        if (profile.Id == 0 || look.Red > 0f || look.Grey > 0f || look.Shade > 1f)
        {
            return null;
        }

        var shade = (byte)MathF.Round(255f * look.Shade);
        return new Color(shade, shade, shade, (byte)MathF.Round(255f * Math.Clamp(look.Alpha, 0f, 1f)));
    }

    private static void Begin(Color tint)
    {
        Draw2D.SetTexture(profile.Id);
        Draw2D.Begin(DrawMode.Quads);
        Draw2D.Color4ub(tint.R, tint.G, tint.B, tint.A);
    }

    private static void End()
    {
        Draw2D.End();
        Draw2D.SetTexture(0);
    }

    private static void Corner(Vector2 centre, float radius, float from, int segments) =>
        Arc(centre, radius, from, from + 90f, segments, 0f);

    /// <summary>The band around an arc of a circle, from <paramref name="start"/> outside its radius to the rim's reach.</summary>
    private static void Arc(Vector2 centre, float radius, float from, float to, int segments, float start)
    {
        var inner = radius + start;
        var outer = radius + Reach;
        var u0 = U(start);
        var u1 = U(Reach);
        var step = (to - from) / segments * (MathF.PI / 180f);
        var angle = from * (MathF.PI / 180f);
        for (var i = 0; i < segments; i++)
        {
            var (s0, c0) = MathF.SinCos(angle);
            var (s1, c1) = MathF.SinCos(angle + step);
            Vertex(centre + new Vector2(c0, s0) * inner, u0);
            Vertex(centre + new Vector2(c0, s0) * outer, u1);
            Vertex(centre + new Vector2(c1, s1) * outer, u1);
            Vertex(centre + new Vector2(c1, s1) * inner, u0);
            angle += step;
        }
    }

    /// <summary>The band outside a straight edge from a to b, its outside along <paramref name="outward"/>.</summary>
    private static void Side(Vector2 a, Vector2 b, Vector2 outward)
    {
        var u0 = U(0f);
        var u1 = U(Reach);
        Vertex(a, u0);
        Vertex(a + outward * Reach, u1);
        Vertex(b + outward * Reach, u1);
        Vertex(b, u0);
    }

    private static float U(float distance) => profileU0 + (distance - ProfileFirstPixel) / ProfilePixels * (profileU1 - profileU0);

    private static void Vertex(Vector2 at, float u)
    {
        Draw2D.TexCoord2f(u, profileV);
        Draw2D.Vertex2f(at.X, at.Y);
    }
}
