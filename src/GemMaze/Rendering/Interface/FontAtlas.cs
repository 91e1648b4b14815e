using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// The UI's TrueType font rasterised into an atlas image in memory, with its mipmap levels. None of
/// this needs the window, so it is made on another core while the window opens; <see cref="Upload"/>
/// then hands it to the graphics card. Without a usable font file it says why, and the built-in
/// font is used.
/// </summary>
public sealed unsafe class FontAtlas
{
    public const int GlyphSize = 96;
    public const string PreferredFile = "DejaVuSans-Bold.ttf";

    private const string FontFolder = "/usr/share/fonts";

    // As the window library pads TrueType glyphs, against bleeding between neighbours.
    private const int GlyphPadding = 4;

    // Glyphs packed by their own heights rather than in rows of the font's full height: the atlas is a
    // third shorter (2048x448 against 2048x672), 2 MB less held by the driver for the whole run.
    private const int SkylinePacking = 1;

    private const int MipmapBlock = 32;

    private Font font;
    private Image image;

    private FontAtlas(string problem, bool isError)
    {
        Problem = problem;
        IsError = isError;
    }

    private FontAtlas(Font font, Image image)
    {
        this.font = font;
        this.image = image;
    }

    /// <summary>Why there is no atlas, for the log; null when there is one.</summary>
    public string? Problem { get; }

    /// <summary>Whether the problem is a font that failed to load rather than one that is not installed.</summary>
    public bool IsError { get; }

    /// <summary>Finds the font and rasterises it; safe on any thread, the window need not be open.</summary>
    public static FontAtlas Rasterise()
    {
        var path = FindFontFile();
        if (path == null)
        {
            return new FontAtlas($"No {PreferredFile} under {FontFolder}; using the built-in font", isError: false);
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Failed(path);
        }

        var codepoints = Codepoints();
        Font font = default;
        fixed (byte* data = bytes)
        fixed (int* wanted = codepoints)
        {
            font.Glyphs = Raylib.LoadFontData(data, bytes.Length, GlyphSize, wanted, codepoints.Length, FontType.Default);
        }

        if (font.Glyphs == null)
        {
            return Failed(path);
        }

        font.BaseSize = GlyphSize;
        font.GlyphCount = codepoints.Length;
        font.GlyphPadding = GlyphPadding;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, GlyphSize, GlyphPadding, SkylinePacking);
        font.Recs = recs;
        FreeGlyphImages(font);

        // The library packs the glyphs into a square and leaves rows below them empty: cut those off.
        // The height stays a multiple of a mipmap block, so every level halves it evenly and a glyph's
        // texels stay aligned down the levels.
        var glyphsHeight = Math.Min(atlas.Height, GlyphsBottom(font) + GlyphPadding);
        var height = (glyphsHeight + MipmapBlock - 1) / MipmapBlock * MipmapBlock;
        Raylib.ImageResizeCanvas(ref atlas, atlas.Width, height, 0, 0, Color.Blank);

        // Clear white like the rest of the atlas, so smaller mipmap levels do not grey the glyph edges.
        Raylib.ImageDrawRectangle(ref atlas, 0, glyphsHeight, atlas.Width, height - glyphsHeight, new Color(255, 255, 255, 0));

        // Made here rather than by the graphics driver, which takes a software renderer over 100 ms.
        Raylib.ImageMipmaps(ref atlas);
        if (TextureSwizzle.Available)
        {
            KeepCoverageOnly(ref atlas);
        }

        return new FontAtlas(font, atlas);
    }

    /// <summary>The font with its atlas on the graphics card (needs the open window); the image in memory is freed.</summary>
    public Font Upload()
    {
        if (Problem != null)
        {
            throw new InvalidOperationException(Problem);
        }

        font.Texture = Raylib.LoadTextureFromImage(image);

        // An atlas of one channel holds only the glyphs' coverage (KeepCoverageOnly).
        if (image.Format == PixelFormat.UncompressedGrayscale)
        {
            TextureSwizzle.CoverageAsAlpha(font.Texture.Id);
        }

        Raylib.UnloadImage(image);
        image = default;
        return font;
    }

    /// <summary>
    /// The library's atlas is grey and alpha, its grey white in every texel of every level: the alpha alone, one
    /// byte a texel, reads the same through the swizzle in half the driver's memory. The atlas is left as it was if
    /// any texel is not white.
    /// </summary>
    private static void KeepCoverageOnly(ref Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            return;
        }

        var size = 0;
        for (int level = 0, w = atlas.Width, h = atlas.Height; level < atlas.Mipmaps; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            size += w * h;
        }

        var greyAlpha = new ReadOnlySpan<byte>(atlas.Data, 2 * size);
        for (var i = 0; i < size; i++)
        {
            if (greyAlpha[2 * i] != byte.MaxValue)
            {
                return;
            }
        }

        var coverage = (byte*)Raylib.MemAlloc((uint)size);
        for (var i = 0; i < size; i++)
        {
            coverage[i] = greyAlpha[2 * i + 1];
        }

        Raylib.MemFree(atlas.Data);
        atlas.Data = coverage;
        atlas.Format = PixelFormat.UncompressedGrayscale;
    }

    /// <summary>The glyphs are in the atlas now; their own images would only sit in memory.</summary>
    private static void FreeGlyphImages(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    private static int GlyphsBottom(Font font)
    {
        var bottom = 0f;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            bottom = MathF.Max(bottom, font.Recs[i].Y + font.Recs[i].Height);
        }

        return (int)MathF.Ceiling(bottom);
    }

    private static FontAtlas Failed(string path) => new($"The font {path} could not be loaded; using the built-in font", isError: true);

    private static string? FindFontFile()
    {
        var usual = Path.Combine(FontFolder, "truetype", "dejavu", PreferredFile);
        if (File.Exists(usual))
        {
            return usual;
        }

        try
        {
            return Directory.Exists(FontFolder)
                ? Directory.EnumerateFiles(FontFolder, PreferredFile, SearchOption.AllDirectories).FirstOrDefault()
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Printable ASCII, Latin-1 and the typographic marks game text tends to use.</summary>
    private static int[] Codepoints()
    {
        var codepoints = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            codepoints.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            codepoints.Add(c);
        }

        codepoints.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2192, 0x2605, 0x2606]);
        return codepoints.ToArray();
    }
}
