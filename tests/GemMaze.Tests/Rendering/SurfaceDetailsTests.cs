using GemMaze.Desktop.Rendering;
using GemMaze.Host.Looks;

namespace GemMaze.Tests.Rendering;

/// <summary>
/// The atlas a world's surfaces are read from: filtering down a tile must wrap to its own far edge,
/// never bleed into its neighbour's, or every maze cell would show a seam.
/// </summary>
public sealed class SurfaceDetailsTests
{
    [Fact]
    public void EachTileHoldsItsPatternBetweenCopiesOfItsOwnEdges()
    {
        const int n = DetailPatterns.Size;
        SurfacePattern[] patterns = [SurfacePattern.Leaves, SurfacePattern.Stone, SurfacePattern.Gravel, SurfacePattern.Ripples];

        var atlas = SurfaceDetails.Atlas(patterns);

        Assert.Equal(n * SurfaceDetails.AtlasRows, atlas.Length);
        for (var tile = 0; tile < patterns.Length; tile++)
        {
            var pixels = DetailPatterns.Make(patterns[tile]);
            byte[] Row(int atlasRow) => atlas.AsSpan(atlasRow * n, n).ToArray();
            var top = tile * SurfaceDetails.TileRows;

            Assert.Equal(pixels.AsSpan((n - 1) * n, n).ToArray(), Row(top));
            Assert.Equal(pixels, atlas.AsSpan((top + 1) * n, n * n).ToArray());
            Assert.Equal(pixels.AsSpan(0, n).ToArray(), Row(top + SurfaceDetails.TileRows - 1));
        }
    }
}
