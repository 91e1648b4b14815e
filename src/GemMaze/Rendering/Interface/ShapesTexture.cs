using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// What flat shapes and HUD rims take their colour from: a white block and the rim's profile in one
/// small texture read at the nearest texel, apart from the font's mipmapped atlas. A software
/// renderer filters a trilinear texture from up to eight texels for every pixel; a panel needs one.
/// Set for the window library's shapes and the rim while it lives.
/// </summary>
public sealed class ShapesTexture : IDisposable
{
    private const int Block = 4;

    private readonly Texture2D texture;

    /// <summary>Needs an open window.</summary>
    public ShapesTexture()
    {
        // Every row of the rim's profile alike, so a rim reads it along any row.
        var image = Raylib.GenImageColor(Block + HudRim.ProfileTexels, Block, Color.White);
        for (var x = 0; x < HudRim.ProfileTexels; x++)
        {
            Raylib.ImageDrawRectangle(ref image, Block + x, 0, 1, Block, Palette.ToColor(HudRim.ProfileOver(HudRim.ProfileTexelCentre(x))));
        }

        texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        // The library's shapes read the corners of the rectangle they are given: an inset keeps even
        // the far edge's nearest texel inside the white block.
        Raylib.SetShapesTexture(texture, new Rectangle(1, 1, Block - 2, Block - 2));
        HudRim.UseProfile(texture, new Rectangle(Block, Block / 2f, HudRim.ProfileTexels, 0f));
    }

    /// <summary>Back to the library's own white pixel, and rims drawn as bands.</summary>
    public void Dispose()
    {
        Raylib.SetShapesTexture(default, default);
        HudRim.UseProfile(default, default);
        Raylib.UnloadTexture(texture);
    }
}
