using System.Globalization;
using System.Numerics;
using GemMaze.Host;
using GemMaze.Host.Ui;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>Draws a label's text: its shadow, and a count-up's rolling figure with the pop and twinkles of a rise.</summary>
public sealed class TextPainter(UiFont font)
{
    // Room for any int in decimal, for a count-up's figure drawn without a new string.
    private readonly char[] digits = new char[12];

    // A rise makes the figure swell for this long, by up to this share.
    private const float PopSeconds = 0.3f;
    private const float PopGrowth = 0.22f;

    // Where a rise's twinkles sit around the figure (shares of its width and height), when each
    // starts after the rise, and how big it gets (share of the font size).
    private static readonly (float X, float Y, float Delay, float Size)[] Twinkles =
    [
        (-0.12f, 0.1f, 0f, 0.42f),
        (1.1f, 0.05f, 0.1f, 0.34f),
        (0.55f, 1.05f, 0.2f, 0.3f),
        (1.2f, 0.9f, 0.3f, 0.26f),
    ];

    private const float TwinkleSeconds = 0.45f;
    private static readonly Color TwinkleGold = new(255, 193, 7, 255);
    private static readonly Color TwinkleCore = new(255, 251, 230, 255);

    private static readonly Color ShadowInk = new(0, 0, 0, 255);
    private const float MinShadowedAlpha = 0.3f;

    /// <summary>Draws the label in its colour as the look and any veil over it leave it.</summary>
    public void Draw(TextLabel label, CountUp? count, RectF screen, Rgba color, float textScale)
    {
        if (color.a <= 0f)
        {
            return;
        }

        ReadOnlySpan<char> text = label.Text;
        if (count is { IsRolling: true } && count.Shown.TryFormat(digits, out var written, provider: CultureInfo.InvariantCulture))
        {
            text = digits.AsSpan(0, written);
        }

        var sparkle = count?.Sparkle ?? 0f;
        var sinceRise = (1f - sparkle) * CountUp.SparkleSeconds;
        var pop = sparkle > 0f && sinceRise < PopSeconds ? MathF.Sin(MathF.PI * sinceRise / PopSeconds) : 0f;
        var size = label.FontSize * textScale * (1f + PopGrowth * pop);

        // Light text gets a soft drop shadow so it reads over a bright sky as well as a dark panel;
        // under a faint text (seen through a lock) the shadow would not show.
        if (Palette.Luminance(color) > 0.6f && color.a >= MinShadowedAlpha)
        {
            var offset = MathF.Max(1f, size * 0.05f);
            var shadow = ShadowInk;
            shadow.A = (byte)(90 * color.a);
            font.Draw(text, screen with { X = screen.X + offset, Y = screen.Y + offset }, size, shadow, label.Align);
        }

        font.Draw(text, screen, size, Palette.ToColor(color), label.Align);
        if (sparkle > 0f)
        {
            DrawTwinkles(text, screen, size, label.Align, sinceRise, color.a);
        }
    }

    /// <summary>Small four-pointed stars that pop up one after another around the figure.</summary>
    private void DrawTwinkles(ReadOnlySpan<char> text, RectF screen, float size, TextAlign align, float sinceRise, float alpha)
    {
        var width = font.Measure(text, size);
        var left = align switch
        {
            TextAlign.Left => screen.X,
            TextAlign.Right => screen.X + screen.Width - width,
            _ => screen.X + (screen.Width - width) / 2f,
        };
        var top = screen.Y + (screen.Height - size) / 2f;
        var gold = TwinkleGold;
        gold.A = (byte)(255 * alpha);
        var core = TwinkleCore;
        core.A = gold.A;
        foreach (var (x, y, delay, share) in Twinkles)
        {
            var t = (sinceRise - delay) / TwinkleSeconds;
            if (t <= 0f || t >= 1f)
            {
                continue;
            }

            var centre = new Vector2(left + x * width, top + y * size);
            var radius = size * share * MathF.Sin(MathF.PI * t);
            Twinkle(centre, radius, gold);
            FlatShapes.Disc(centre, radius * 0.18f, core);
        }
    }

    private static void Twinkle(Vector2 centre, float radius, Color color)
    {
        var waist = radius * 0.2f;
        for (var i = 0; i < 4; i++)
        {
            var angle = i * MathF.PI / 2f;
            var tip = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            var side = new Vector2(-MathF.Sin(angle), MathF.Cos(angle)) * waist;
            Draw2D.Triangle(centre + side, tip, centre - side, color);
        }
    }

    /// <summary>Whether the object's text may reach out of its rectangle (a count-up's pop included).</summary>
    public bool Overflows(SceneObject node, RectF screen, float textScale)
    {
        const float Pop = 1f + PopGrowth;
        if (node.GetComponent<TextLabel>() is not { Enabled: true } label || label.Text.Length == 0)
        {
            return false;
        }

        var size = label.FontSize * textScale * Pop;
        return size > screen.Height + HudRim.Reach || font.MeasureWidest(label.Text, size) > screen.Width + HudRim.Reach;
    }
}
