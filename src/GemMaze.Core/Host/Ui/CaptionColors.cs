
namespace GemMaze.Host.Ui;

/// <summary>
/// The fill a captioned button is painted with and its caption's colour, so the caption reads at
/// 4.5:1, or 3:1 when it is 24 px or more (every caption is bold), on the fill and on the fill as the
/// painter deepens it under the pointer or while held: a bright fill keeps its colour and takes the
/// ink caption; any other keeps the white caption and is deepened, hue kept, until that reads.
/// </summary>
public static class CaptionColors
{
    public const float LargeCaption = 24f;

    /// <summary>How far the painter deepens a button's own panel under the pointer, and while it is held.</summary>
    public const float HoverShade = 0.92f;
    public const float HeldShade = 0.78f;

    // Fills brighter than this keep their colour and take the ink caption.
    private const double BrightFill = 0.5;

    /// <summary>The margin over the bare ratio, for the rounding of drawn colours.</summary>
    private const double Margin = 0.15;

    public static readonly Rgba Ink = Rgba.Hex(0x2B2D42);

    public static double Needed(float fontSize) => (fontSize >= LargeCaption ? 3.0 : 4.5) + Margin;

    public static (Rgba Fill, Rgba Caption) For(Rgba color, float fontSize)
    {
        var needed = Needed(fontSize);
        // White reads worst on the brightest face (at rest), ink on the deepest (held).
        var held = new Rgba(color.r * HeldShade, color.g * HeldShade, color.b * HeldShade, color.a);
        if (Contrast.RelativeLuminance(color) > BrightFill && Contrast.Ratio(Ink, held) >= needed)
        {
            return (color, Ink);
        }

        var fill = color;
        while (Contrast.Ratio(fill, Rgba.White) < needed)
        {
            fill = new Rgba(fill.r * 0.97f, fill.g * 0.97f, fill.b * 0.97f, fill.a);
        }

        return (fill, Rgba.White);
    }
}
