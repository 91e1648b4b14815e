/*
 * Couples an advertiser's two texts with four colours and keeps the fixed list of them.
 */
using GemMaze.Host;

namespace GemMaze.Services.Ads;

/// <summary>Made-up advertisers whose art fills the simulated adverts, shown in turn.</summary>
internal sealed record AdBrand(string Name, string Slogan, Rgba Backdrop, Rgba Sun, Rgba Block, Rgba Stripe)
{
    /// <summary>
    /// Colours go by position: backdrop, sun, block, stripe. They share one type, so a swapped pair
    /// still compiles and shows only in the art.
    /// </summary>
    public static readonly AdBrand[] All =
    [
        new("FIZZ POP", "Bubbles for brave explorers", Rgba.Hex(0x2E86DE), Rgba.Hex(0xFFD23F), Rgba.Hex(0xEE4266), Rgba.Hex(0xFFFFFF)),
        new("MAZE MART", "Every corridor, one shop", Rgba.Hex(0x3BB273), Rgba.Hex(0xF7F7F7), Rgba.Hex(0x1D3557), Rgba.Hex(0xE9C46A)),
        new("ZOOM RUNNERS", "Shoes that find the exit", Rgba.Hex(0xE76F51), Rgba.Hex(0x264653), Rgba.Hex(0xF4A261), Rgba.Hex(0xFFFFFF)),
        new("CRYSTAL CRUNCH", "The cereal that sparkles", Rgba.Hex(0x7B2CBF), Rgba.Hex(0x9BF6FF), Rgba.Hex(0xFFC6FF), Rgba.Hex(0xFDFFB6)),
    ];
}
