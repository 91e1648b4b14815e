using GemMaze.Desktop.Rendering;
using GemMaze.Host;

namespace GemMaze.Tests.Rendering;

/// <summary>
/// The HUD's edge must read whatever world lies behind it: against any backdrop from the white of
/// snow to the black of night, one of its bands, blended over that backdrop as drawn, stands out by
/// at least 3:1 (the contrast ratio of relative luminances used for user interface edges).
/// </summary>
public sealed class HudRimContrastTests
{
    private const double EdgeContrast = 3.0;

    public static TheoryData<float> Greys()
    {
        var data = new TheoryData<float>();
        for (var step = 0; step <= 20; step++)
        {
            data.Add(step / 20f);
        }

        return data;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void EachBandCarriesTheEdgeOnTheBackdropItIsFor(float grey)
    {
        var backdrop = Grey(grey);
        var carrying = grey > 0.5f ? HudRim.Dark : HudRim.Light;

        Assert.True(Contrast(Over(carrying, backdrop), backdrop) >= EdgeContrast, $"{Contrast(Over(carrying, backdrop), backdrop):F2}:1 on grey {grey}");
    }

    [Theory]
    [MemberData(nameof(Greys))]
    public void SomeBandStandsOutFromAnyGrey(float grey)
    {
        var backdrop = Grey(grey);
        var light = Contrast(Over(HudRim.Light, backdrop), backdrop);
        var dark = Contrast(Over(HudRim.Dark, backdrop), backdrop);

        Assert.True(Math.Max(light, dark) >= EdgeContrast, $"light {light:F2}:1, dark {dark:F2}:1 on grey {grey}");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void TheTwoBandsStandApartOverEitherExtreme(float grey)
    {
        var backdrop = Grey(grey);

        Assert.True(Contrast(Over(HudRim.Light, backdrop), Over(HudRim.Dark, backdrop)) >= EdgeContrast);
    }

    private static Rgba Grey(float level) => new(level, level, level, 1f);

    /// <summary>Blended as the window library blends: in the stored (gamma) values.</summary>
    private static Rgba Over(Rgba top, Rgba backdrop) => new(
        top.r * top.a + backdrop.r * (1f - top.a),
        top.g * top.a + backdrop.g * (1f - top.a),
        top.b * top.a + backdrop.b * (1f - top.a),
        1f);

    private static double Contrast(Rgba one, Rgba other) => GemMaze.Host.Contrast.Ratio(one, other);
}
