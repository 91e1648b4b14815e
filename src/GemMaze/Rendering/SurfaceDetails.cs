using GemMaze.Host.Looks;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// The surface patterns of each world as one texture, a pattern a channel (wall sides, wall tops,
/// path, ground), so the shader needs one fetch a pixel. Made the first time a world is drawn and kept.
/// </summary>
public sealed class SurfaceDetails : IDisposable
{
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

    private static unsafe Texture2D Make(params SurfacePattern[] patterns)
    {
        const int size = DetailPatterns.Size;
        var rgba = new byte[size * size * 4];
        for (var channel = 0; channel < patterns.Length; channel++)
        {
            var pixels = DetailPatterns.Make(patterns[channel]);
            for (var i = 0; i < pixels.Length; i++)
            {
                rgba[i * 4 + channel] = pixels[i];
            }
        }

        Texture2D texture;
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }
}
