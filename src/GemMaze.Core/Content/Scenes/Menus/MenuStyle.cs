using GemMaze.Host;
using GemMaze.State;

namespace GemMaze.Content.Scenes.Menus;

/// <summary>The menus' palette: bright, saturated colours on a sky-blue ground, dark text on cream cards.</summary>
internal static class MenuStyle
{
    public static readonly Rgba Sky = Rgba.Hex(0x48B6FF);
    public static readonly Rgba DeepSky = Rgba.Hex(0x2D7FF9);
    public static readonly Rgba Cream = Rgba.Hex(0xFFF6E5);
    public static readonly Rgba Ink = Rgba.Hex(0x2B2D42);

    // Second lines and hints on a cream card; quieter than the ink of titles.
    public static readonly Rgba Muted = Rgba.Hex(0x6C7086);

    // Buttons that step back without doing anything ("Later").
    public static readonly Rgba Slate = Rgba.Hex(0x8D99AE);
    public static readonly Rgba Shadow = new(0f, 0f, 0f, 0.25f);
    public static readonly Rgba Orange = Rgba.Hex(0xFF9F1C);
    public static readonly Rgba Green = Rgba.Hex(0x2EC45A);
    public static readonly Rgba Red = Rgba.Hex(0xFF5A5F);
    public static readonly Rgba Purple = Rgba.Hex(0x8E5CF7);
    public static readonly Rgba Yellow = Rgba.Hex(0xFFD23F);
    public static readonly Rgba Teal = Rgba.Hex(0x1CC8C8);
    public static readonly Rgba Lock = new(0.1f, 0.1f, 0.18f, 0.9f);

    public static Rgba Gem(GemKind kind) => kind switch
    {
        GemKind.Blue => Rgba.Hex(0x3FA9F5),
        GemKind.Silver => Rgba.Hex(0xC9D3DD),
        GemKind.Orange => Rgba.Hex(0xFF8C2B),
        GemKind.Purple => Rgba.Hex(0xA45CF2),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>A darker shade for buttons on a panel of the given colour.</summary>
    public static Rgba Darker(Rgba color, float by = 0.25f) =>
        new(color.r * (1f - by), color.g * (1f - by), color.b * (1f - by), color.a);
}
