using System.Runtime.InteropServices;
using GemMaze.Host.Looks;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// The surface patterns of the world on screen (wall sides, wall tops, path, ground) as one
/// single-channel atlas, a tile each, one above the other, so a pixel reads one byte and the shader
/// interpolates one strength. Tiles span the whole width, so they wrap across by the texture's own
/// repeat and down by the shader's wrap inside the tile. The nearest texel is read: a software
/// renderer's bilinear fetch reads four, and at 256 texels a cell one looks as smooth up close as
/// four did at 128. Made when a world is first drawn; only the world on screen keeps its atlas.
/// </summary>
public sealed class SurfaceDetails : IDisposable
{
    /// <summary>The ground's tile; a face with no pattern takes <see cref="NoLayer"/>.</summary>
    public const float GroundLayer = 3f;

    public const float NoLayer = -1f;

    public const int AtlasRows = DetailPatterns.Size * 4;

    private (SurfacePattern, SurfacePattern, SurfacePattern, SurfacePattern) shown;
    private Texture2D texture;

    /// <summary>The texture of an environment's patterns; none (id 0) without an environment.</summary>
    public Texture2D For(SceneEnvironment? environment)
    {
        if (environment == null)
        {
            return default;
        }

        var key = (environment.WallSides, environment.WallTops, environment.Path, environment.Ground);
        if (texture.Id == 0 || key != shown)
        {
            Dispose();
            texture = Make(key.WallSides, key.WallTops, key.Path, key.Ground);
            shown = key;
        }

        return texture;
    }

    public void Dispose()
    {
        if (texture.Id != 0)
        {
            Raylib.UnloadTexture(texture);
            texture = default;
        }
    }

    /// <summary>Bytes of the atlas.</summary>
    public const int AtlasBytes = DetailPatterns.Size * AtlasRows;

    /// <summary>Writes the atlas row by row: each tile its pattern, in the order given.</summary>
    public static void WriteAtlas(Span<byte> atlas, params SurfacePattern[] patterns)
    {
        const int tileBytes = DetailPatterns.Size * DetailPatterns.Size;
        for (var tile = 0; tile < patterns.Length; tile++)
        {
            DetailPatterns.Write(patterns[tile], atlas.Slice(tile * tileBytes, tileBytes));
        }
    }

    // Written outside the managed heap and freed once uploaded, so no quarter megabyte waits there
    // for the next collection.
    private static unsafe Texture2D Make(params SurfacePattern[] patterns)
    {
        var data = (byte*)NativeMemory.Alloc(AtlasBytes);
        Texture2D made;
        try
        {
            WriteAtlas(new Span<byte>(data, AtlasBytes), patterns);
            var image = new Image { Data = data, Width = DetailPatterns.Size, Height = AtlasRows, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            made = Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            NativeMemory.Free(data);
        }

        Raylib.SetTextureFilter(made, TextureFilter.Point);
        Raylib.SetTextureWrap(made, TextureWrap.Repeat);
        return made;
    }
}
