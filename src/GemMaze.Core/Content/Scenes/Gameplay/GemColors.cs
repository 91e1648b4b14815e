using GemMaze.Host;
using GemMaze.State;

namespace GemMaze.Content.Scenes.Gameplay;

/// <summary>The colour each gem kind is drawn in, on the maze floor and on the counters.</summary>
public static class GemColors
{
    public static Rgba Of(GemKind kind) => kind switch
    {
        GemKind.Blue => Rgba.Hex(0x2F80ED),
        GemKind.Silver => Rgba.Hex(0xD5DEE8),
        GemKind.Orange => Rgba.Hex(0xFF8C1A),
        GemKind.Purple => Rgba.Hex(0xA55EEA),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };
}
