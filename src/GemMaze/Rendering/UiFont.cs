using System.Numerics;
using GemMaze.Host;
using GemMaze.Host.Ui;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// The UI's TrueType font, rasterised once at a large size with mipmaps so it stays crisp when drawn
/// small or scaled up. Measures and draws straight from the glyph table, so text costs no strings.
/// Its atlas carries a white block that the window library draws every flat shape with: text and
/// shapes then share one texture, and the interface goes to the renderer in a few draws instead of
/// two for every label.
/// </summary>
public sealed unsafe class UiFont : IDisposable
{
    public const int AtlasSize = 96;
    public const string PreferredFile = "DejaVuSans-Bold.ttf";

    // As the window library pads TrueType glyphs, against bleeding between neighbours.
    private const int GlyphPadding = 4;

    private const string FontFolder = "/usr/share/fonts";

    // The white block sits on a boundary of its own size, so mipmap levels keep it whole; shapes
    // sample only its middle, so filtering never reaches its edge.
    private const int WhiteBlock = 32;
    private const int WhiteInset = 8;
    private const float LineSpacing = 1.15f;
    private const int TableSize = 0x2700;

    private readonly Font font;
    private readonly bool owned;
    private readonly float[] advances = new float[TableSize];
    private readonly float missingAdvance;
    private readonly float spacingPerPixel;

    private UiFont(Font font, bool owned)
    {
        this.font = font;
        this.owned = owned;

        // The built-in pixel font leaves no room between glyphs; TrueType advances already do.
        spacingPerPixel = owned ? 0f : 0.1f;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            if (glyph.Value >= 0 && glyph.Value < TableSize)
            {
                advances[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
            }
        }

        missingAdvance = advances['?'];
    }

    public static UiFont Load(DebugLog log)
    {
        var path = FindFontFile();
        if (path != null)
        {
            if (LoadWithWhiteBlock(path, out var white) is { } loaded)
            {
                Raylib.GenTextureMipmaps(ref loaded.Texture);
                Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
                Raylib.SetShapesTexture(loaded.Texture, white);
                return new UiFont(loaded, owned: true);
            }

            log.Error($"The font {path} could not be loaded; using the built-in font");
        }
        else
        {
            log.Info($"No {PreferredFile} under {FontFolder}; using the built-in font");
        }

        return new UiFont(Raylib.GetFontDefault(), owned: false);
    }

    /// <summary>Width of one line of text at a font size in pixels.</summary>
    public float Measure(ReadOnlySpan<char> line, float size)
    {
        var scale = size / font.BaseSize;
        var width = 0f;
        foreach (var c in line)
        {
            width += Advance(c) * scale + spacingPerPixel * size;
        }

        return line.Length > 0 ? width - spacingPerPixel * size : 0f;
    }

    /// <summary>The widest line of a text that may hold line breaks.</summary>
    public float MeasureWidest(string text, float size)
    {
        var widest = 0f;
        var start = 0;
        while (start <= text.Length)
        {
            var end = LineEnd(text, start);
            widest = MathF.Max(widest, Measure(text.AsSpan(start, end - start), size));
            start = end + 1;
        }

        return widest;
    }

    /// <summary>Draws text in a rectangle, centred vertically and aligned across; line breaks start new lines.</summary>
    public void Draw(string text, RectF rect, float size, Color color, TextAlign align)
    {
        if (text.Length == 0 || size <= 0f)
        {
            return;
        }

        var lines = 1;
        foreach (var c in text)
        {
            lines += c == '\n' ? 1 : 0;
        }

        var lineHeight = size * LineSpacing;
        var y = rect.Y + (rect.Height - (size + (lines - 1) * lineHeight)) / 2f + size * 0.03f;
        var start = 0;
        while (start <= text.Length)
        {
            var end = LineEnd(text, start);
            var line = text.AsSpan(start, end - start);
            var width = Measure(line, size);
            var x = align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - width,
                _ => rect.X + (rect.Width - width) / 2f,
            };
            DrawLine(line, new Vector2(x, y), size, color);
            y += lineHeight;
            start = end + 1;
        }
    }

    public void Dispose()
    {
        if (owned)
        {
            // Back to the library's own white pixel before the atlas goes.
            Raylib.SetShapesTexture(default, default);
            Raylib.UnloadFont(font);
        }
    }

    private void DrawLine(ReadOnlySpan<char> line, Vector2 at, float size, Color color)
    {
        var scale = size / font.BaseSize;
        foreach (var c in line)
        {
            if (c != ' ' && c != '\t')
            {
                Raylib.DrawTextCodepoint(font, c, at, size, color);
            }

            at.X += Advance(c) * scale + spacingPerPixel * size;
        }
    }

    private float Advance(char c)
    {
        var advance = c < TableSize ? advances[c] : 0f;
        return advance > 0f ? advance : missingAdvance;
    }

    private static int LineEnd(string text, int start)
    {
        var end = text.IndexOf('\n', start);
        return end < 0 ? text.Length : end;
    }

    /// <summary>Loads the font as the window library does, with a white block added below its glyphs.</summary>
    private static Font? LoadWithWhiteBlock(string path, out Rectangle white)
    {
        white = default;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        var codepoints = Codepoints();
        Font font = default;
        fixed (byte* data = bytes)
        fixed (int* wanted = codepoints)
        {
            font.Glyphs = Raylib.LoadFontData(data, bytes.Length, AtlasSize, wanted, codepoints.Length, FontType.Default);
        }

        if (font.Glyphs == null)
        {
            return null;
        }

        font.BaseSize = AtlasSize;
        font.GlyphCount = codepoints.Length;
        font.GlyphPadding = GlyphPadding;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, AtlasSize, GlyphPadding, 0);
        font.Recs = recs;
        var top = (atlas.Height + WhiteBlock - 1) / WhiteBlock * WhiteBlock;
        Raylib.ImageResizeCanvas(ref atlas, atlas.Width, top + WhiteBlock, 0, 0, Color.Blank);
        Raylib.ImageDrawRectangle(ref atlas, 0, top, WhiteBlock, WhiteBlock, Color.White);
        font.Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        white = new Rectangle(WhiteInset, top + WhiteInset, WhiteBlock - 2 * WhiteInset, WhiteBlock - 2 * WhiteInset);
        return font;
    }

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
