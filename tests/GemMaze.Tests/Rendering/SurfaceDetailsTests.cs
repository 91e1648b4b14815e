using GemMaze.Desktop.Rendering;
using GemMaze.Host.Looks;

namespace GemMaze.Tests.Rendering;

/// <summary>
/// The atlas a world's surfaces are read from: the shader finds a layer's tile at a quarter of the
/// atlas per layer, so each tile must be its whole pattern, in layer order, with nothing between.
/// </summary>
public sealed class SurfaceDetailsTests
{
    [Fact]
    public void EachLayerHoldsItsWholePatternInItsQuarter()
    {
        SurfacePattern[] patterns = [SurfacePattern.Leaves, SurfacePattern.Stone, SurfacePattern.Gravel, SurfacePattern.Ripples];

        var atlas = new byte[SurfaceDetails.AtlasBytes];
        SurfaceDetails.WriteAtlas(atlas, patterns);

        var quarter = atlas.Length / patterns.Length;
        for (var tile = 0; tile < patterns.Length; tile++)
        {
            var pattern = new byte[quarter];
            DetailPatterns.Write(patterns[tile], pattern);
            Assert.Equal(pattern, atlas.AsSpan(tile * quarter, quarter).ToArray());
        }
    }
}
