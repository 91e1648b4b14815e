using System.Numerics;
using GemMaze.Host;
using GemMaze.Host.Ui;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// The UI's font: the TrueType atlas when there is one (rasterised large with mipmaps, so it stays
/// crisp when drawn small or scaled up), else the built-in pixel font. Measures and draws straight
/// from the glyph table, so text costs no strings.
/// </summary>
public sealed unsafe class UiFont : IDisposable
{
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

    /// <summary>Needs an open window.</summary>
    public static UiFont Load(FontAtlas atlas, DebugLog log)
    {
        if (atlas.Problem != null)
        {
            if (atlas.IsError)
            {
                log.Error(atlas.Problem);
            }
            else
            {
                log.Info(atlas.Problem);
            }

            return new UiFont(Raylib.GetFontDefault(), owned: false);
        }

        var loaded = atlas.Upload();
        Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
        return new UiFont(loaded, owned: true);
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
    public void Draw(ReadOnlySpan<char> text, RectF rect, float size, Color color, TextAlign align)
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
            var line = text.Slice(start, end - start);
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
                Draw2D.Glyph(font, c, at, size, color);
            }

            at.X += Advance(c) * scale + spacingPerPixel * size;
        }
    }

    private float Advance(char c)
    {
        var advance = c < TableSize ? advances[c] : 0f;
        return advance > 0f ? advance : missingAdvance;
    }

    private static int LineEnd(ReadOnlySpan<char> text, int start)
    {
        var end = text[start..].IndexOf('\n');
        return end < 0 ? text.Length : start + end;
    }
}
