using GemMaze.Desktop.Rendering;

namespace GemMaze.Tests.Rendering;

/// <summary>The one-band rim reads the three bands from a profile of a texel a pixel out from the element's edge.</summary>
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
        var texel = HudRim.ProfileOver(pixel);

        Assert.Equal(expected, texel.a, 3);
        Assert.Equal(light * HudRim.Light.r + (1f - light) * HudRim.Dark.r, texel.r, 3);
    }
}
