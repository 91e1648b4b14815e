using GemMaze.Desktop.Rendering;
using GemMaze.Host;

namespace GemMaze.Tests.Rendering;

/// <summary>A panel and the veil over it drawn as one fill look as the two did, over any background, and so does what lay between them.</summary>
public sealed class PanelVeilTests
{
    private static readonly Rgba[] Backgrounds = [new(0.83f, 0.56f, 0.2f, 1f), new(0f, 0f, 0f, 1f), new(1f, 1f, 1f, 1f)];

    [Theory]
    [InlineData(0.1f, 0.1f, 0.18f, 0.63f, 0.4f, 0.3f, 0.2f, 0.7f)] // a disabled level's lock
    [InlineData(0.1f, 0.1f, 0.18f, 0.9f, 0.4f, 0.3f, 0.2f, 1f)]
    [InlineData(1f, 0.5f, 0f, 1f, 0.2f, 0.8f, 0.2f, 0.5f)] // an opaque veil hides the panel
    public void MergedFillMatchesTheTwoLayers(float vr, float vg, float vb, float va, float pr, float pg, float pb, float pa)
    {
        var veil = new Rgba(vr, vg, vb, va);
        var panel = new Rgba(pr, pg, pb, pa);
        var text = new Rgba(0.9f, 0.9f, 0.9f, 0.7f);
        var merged = PanelVeil.Over(veil, panel);
        var shifted = PanelVeil.SeenThrough(text, veil, panel);
        foreach (var background in Backgrounds)
        {
            AssertClose(Blend(veil, Blend(panel, background)), Blend(merged, background));

            // Exact over an opaque panel; a translucent one lets the background in, which the shift leaves out.
            var tolerance = pa >= 1f ? 0.002f : 0.08f;
            AssertClose(Blend(veil, Blend(text, Blend(panel, background))), Blend(shifted, Blend(merged, background)), tolerance);
        }
    }

    private static Rgba Blend(Rgba top, Rgba under) => new(
        top.r * top.a + under.r * (1f - top.a),
        top.g * top.a + under.g * (1f - top.a),
        top.b * top.a + under.b * (1f - top.a),
        1f);

    private static void AssertClose(Rgba expected, Rgba actual, float tolerance = 0.002f)
    {
        Assert.Equal(expected.r, actual.r, tolerance);
        Assert.Equal(expected.g, actual.g, tolerance);
        Assert.Equal(expected.b, actual.b, tolerance);
    }
}
