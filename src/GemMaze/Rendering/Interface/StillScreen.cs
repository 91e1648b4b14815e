using System.Numerics;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// The texture a still menu is drawn into once and then shown from, one opaque copy a frame instead
/// of its cards, buttons and glyphs filled layer on layer. Colour only and the size of the
/// letterboxed area, it lives only while covered screens are shown.
/// </summary>
public sealed unsafe class StillScreen : IDisposable
{
    private readonly StillFrames frames = new();
    private RenderTexture2D target;

    // A framebuffer the driver would not take: every frame is then drawn live.
    private bool unsupported;

    /// <summary>What to do with this covered frame, whose picture hashes to <paramref name="hash"/>.</summary>
    public StillStep Next(ulong hash, Letterbox box)
    {
        var (width, height) = Size(box);
        if (target.Id != 0 && (target.Texture.Width != width || target.Texture.Height != height))
        {
            Release();
        }

        var step = unsupported ? StillStep.Live : frames.Next(hash);
        if (step == StillStep.Build && target.Id == 0)
        {
            target = ColourOnly(width, height);
            if (!Rlgl.FramebufferComplete(target.Id))
            {
                Release();
                unsupported = true;
                return StillStep.Live;
            }
        }

        return step;
    }

    /// <summary>Drawing goes into the texture until <see cref="EndBuild"/>, on a letterbox at its corner.</summary>
    public Letterbox BeginBuild(Letterbox box)
    {
        Raylib.BeginTextureMode(target);
        return box with { OffsetX = 0f, OffsetY = 0f };
    }

    public static void EndBuild() => Raylib.EndTextureMode();

    /// <summary>The kept picture into the letterbox, pixel for pixel, replacing what is there.</summary>
    public void Blit(Letterbox box)
    {
        if (!box.FillsWindow)
        {
            Raylib.ClearBackground(Color.Black);
        }

        var texture = target.Texture;
        Draw2D.BeginOpaque();

        // A texture drawn into is upside down.
        Raylib.DrawTextureRec(texture, new Rectangle(0f, 0f, texture.Width, -texture.Height), new Vector2(box.OffsetX, box.OffsetY), Color.White);
        Draw2D.EndOpaque();
    }

    /// <summary>Frees the texture: covered screens are over, or its size no longer fits.</summary>
    public void Release()
    {
        frames.Forget();
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
            target = default;
        }
    }

    public void Dispose() => Release();

    private static (int Width, int Height) Size(Letterbox box) => ((int)box.Width, (int)box.Height);

    // The library's own render texture carries a depth buffer a flat picture never reads.
    private static RenderTexture2D ColourOnly(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        var colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        return new RenderTexture2D { Id = framebuffer, Texture = texture };
    }
}
