using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// The opacity of every wall cell as a one-channel texture the maze shader reads per vertex. Rows
/// are padded to four bytes, so uploads never depend on the driver's row alignment, and a frame in
/// which nothing changed uploads nothing.
/// </summary>
public sealed class FadeMap : IDisposable
{
    private byte[] padded = [];
    private int width;
    private int height;
    private int stride;

    public Texture2D Texture { get; private set; }

    public unsafe void Upload(SightFade fade)
    {
        var grid = fade.Grid;
        if (grid == null)
        {
            return;
        }

        var resized = grid.Width != width || grid.Height != height;
        if (!resized && !fade.Changed)
        {
            return;
        }

        var levels = fade.Levels;
        if (resized)
        {
            Dispose();
            width = grid.Width;
            height = grid.Height;
            stride = (width + 3) & ~3;
            padded = new byte[stride * height];
        }

        for (var row = 0; row < height; row++)
        {
            levels.Slice(row * width, width).CopyTo(padded.AsSpan(row * stride));
        }

        fixed (byte* pixels = padded)
        {
            if (resized)
            {
                var image = new Image { Data = pixels, Width = stride, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
                Texture = Raylib.LoadTextureFromImage(image);
            }
            else
            {
                Raylib.UpdateTexture(Texture, pixels);
            }
        }
    }

    public void Dispose()
    {
        if (Texture.Id != 0)
        {
            Raylib.UnloadTexture(Texture);
            Texture = default;
        }
    }
}
