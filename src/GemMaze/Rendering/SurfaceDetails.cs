using GemMaze.Host.Looks;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// The surface patterns of each world (wall sides, wall tops, path, ground) as one single-channel
/// atlas, a tile of rows each, so a pixel reads one byte and the shader interpolates one strength.
/// Tiles span the whole width, so they wrap across by the texture's own repeat; each carries a row
/// of its far edge above it and of its near edge below it, so filtering down a tile wraps too. Made
/// the first time a world is drawn and kept.
/// </summary>
public sealed class SurfaceDetails : IDisposable
{
    /// <summary>The ground's tile; a face with no pattern takes <see cref="NoLayer"/>.</summary>
    public const float GroundLayer = 3f;

    public const float NoLayer = -1f;

    /// <summary>Rows of the atlas a tile takes, its wrap rows included.</summary>
    public const int TileRows = DetailPatterns.Size + 2;

    public const int AtlasRows = TileRows * 4;

    private readonly Dictionary<(SurfacePattern, SurfacePattern, SurfacePattern, SurfacePattern), Texture2D> made = new();

    /// <summary>The texture of an environment's patterns; none (id 0) without an environment.</summary>
    public Texture2D For(SceneEnvironment? environment)
    {
        if (environment == null)
        {
            return default;
        }

        var key = (environment.WallSides, environment.WallTops, environment.Path, environment.Ground);
        if (!made.TryGetValue(key, out var texture))
        {
            texture = Make(key.WallSides, key.WallTops, key.Path, key.Ground);
            made.Add(key, texture);
        }

        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in made.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        made.Clear();
    }

    /// <summary>The atlas's bytes, row by row: each tile its pattern between its two wrap rows.</summary>
    public static byte[] Atlas(params SurfacePattern[] patterns)
    {
        const int size = DetailPatterns.Size;
        var atlas = new byte[size * AtlasRows];
        for (var tile = 0; tile < patterns.Length; tile++)
        {
            var pixels = DetailPatterns.Make(patterns[tile]);
            var top = tile * TileRows;
            pixels.CopyTo(atlas, (top + 1) * size);
            pixels.AsSpan((size - 1) * size, size).CopyTo(atlas.AsSpan(top * size));
            pixels.AsSpan(0, size).CopyTo(atlas.AsSpan((top + TileRows - 1) * size));
        }

        return atlas;
    }

    private static unsafe Texture2D Make(params SurfacePattern[] patterns)
    {
        var atlas = Atlas(patterns);
        Texture2D texture;
        fixed (byte* data = atlas)
        {
            var image = new Image { Data = data, Width = DetailPatterns.Size, Height = AtlasRows, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }
}
