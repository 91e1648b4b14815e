using GemMaze.Desktop.Rendering;

namespace GemMaze.Tests.Rendering;

/// <summary>The one-band rim reads the three bands from a profile, each texel the bands over a pixel centred on it.</summary>
public sealed class HudRimProfileTests
{
    [Theory]
    [InlineData(-1, 1f, 0f)] // under a disc's edge
    [InlineData(0, 1f, 0f)]
    [InlineData(1, 1f, 0f)]
    [InlineData(2, 0f, 1f)]
    [InlineData(3, 0f, 1f)]
    [InlineData(4, 0f, 0.5f)] // the dark band ends halfway across this pixel
    [InlineData(5, 0f, 0f)]
    [InlineData(7, 0f, 0f)]
    public void EachTexelIsTheBandsOverItsPixel(int pixel, float light, float dark)
    {
        var soft = 1f - light - dark;
        var expected = light * HudRim.Light.a + dark * HudRim.Dark.a + soft * HudRim.Soft.a;

        // The texels a pixel out holds start at its left edge; the one over its centre is the pixel's own mean.
        var texelsPerPixel = HudRim.ProfileTexels / HudRim.ProfilePixels;
        var middle = ((pixel - HudRim.ProfileFirstPixel) * texelsPerPixel) + (texelsPerPixel / 2);
        var texel = HudRim.ProfileOver(pixel + 0.5f);

        Assert.Equal(pixel + (0.5f + 0.5f / texelsPerPixel), HudRim.ProfileTexelCentre(middle), 3);

        Assert.Equal(expected, texel.a, 3);
        Assert.Equal(light * HudRim.Light.r + (1f - light) * HudRim.Dark.r, texel.r, 3);
    }
}
