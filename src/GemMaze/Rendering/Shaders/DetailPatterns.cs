using GemMaze.Host.Looks;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Tiling greyscale patterns for surface detail, one maze cell (2 m) a tile. 128 is neutral: the
/// shader brightens above it and darkens below, so a pattern changes the look of a colour, never
/// its hue. Every pattern wraps seamlessly at its edges.
/// </summary>
public static class DetailPatterns
{
    /// <summary>Texels along each side of a tile.</summary>
    public const int Size = 256;

    // Patterns are drawn at half the size and doubled with linear filtering as they are written out:
    // the nearest texel then reads as the filtered pattern did, at a quarter of the cost a pixel.
    private const int Drawn = Size / 2;

    // Each pattern is drawn once and kept at the drawn size: every world draws from the same few.
    private static readonly Lazy<byte[]>[] Made = Enum.GetValues<SurfacePattern>().Select(p => new Lazy<byte[]>(() => Build(p))).ToArray();

    /// <summary>Writes one pattern into Size x Size bytes, row by row.</summary>
    public static void Write(SurfacePattern pattern, Span<byte> pixels) => Doubled(Made[(int)pattern].Value, pixels);

    /// <summary>Makes every pattern on a worker thread, so the first level does not wait for its surfaces.</summary>
    public static void WarmUp() => Task.Run(() =>
    {
        foreach (var made in Made)
        {
            _ = made.Value;
        }
    });

    private static byte[] Build(SurfacePattern pattern)
    {
        var drawn = new byte[Drawn * Drawn];
        for (var y = 0; y < Drawn; y++)
        {
            for (var x = 0; x < Drawn; x++)
            {
                // Pixel centres, so lines on the tile's edge fall as they do inside it.
                var u = (x + 0.5f) / Drawn;
                var v = (y + 0.5f) / Drawn;
                var value = 0.5f + Shade(pattern, u, v);
                drawn[y * Drawn + x] = (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
            }
        }

        return drawn;
    }

    /// <summary>
    /// The pattern at twice its size, each texel what linear filtering of the drawn one gives at its
    /// centre (a quarter of a drawn texel off one, towards its nearer neighbour), wrapping at the edges.
    /// </summary>
    private static void Doubled(byte[] drawn, Span<byte> pixels)
    {
        for (var y = 0; y < Size; y++)
        {
            var (own, next) = Near(y);
            var (row, nextRow) = (own * Drawn, next * Drawn);
            for (var x = 0; x < Size; x++)
            {
                var (column, nextColumn) = Near(x);
                var value = (9 * drawn[row + column]) + (3 * drawn[row + nextColumn]) + (3 * drawn[nextRow + column]) + drawn[nextRow + nextColumn];
                pixels[y * Size + x] = (byte)((value + 8) / 16);
            }
        }

        // The drawn texel a doubled one lies in and the neighbour it leans towards.
        static (int Own, int Next) Near(int doubled) => (doubled >> 1, ((doubled >> 1) + ((doubled & 1) == 0 ? Drawn - 1 : 1)) % Drawn);
    }

    /// <summary>How much lighter (positive) or darker a point of the tile is, about ±0.3 at most.</summary>
    private static float Shade(SurfacePattern pattern, float u, float v) => pattern switch
    {
        SurfacePattern.Leaves => Leaves(u, v),
        SurfacePattern.Lawn => 0.10f * Fbm(u, v, 16, 2, 11) + 0.04f * MathF.Sin(u * MathF.Tau),
        SurfacePattern.Gravel => 0.09f * Fbm(u, v, 32, 2, 23) + Speckle(u, v, 64, 0.93f, 0.14f, 5),
        SurfacePattern.Sandstone => 0.09f * MathF.Sin((v * 5f + 0.12f * Fbm(u, v, 4, 2, 31)) * MathF.Tau) + 0.07f * Fbm(u, v, 16, 3, 37),
        SurfacePattern.Ripples => 0.10f * MathF.Sin((u * 4f + v + 0.15f * Fbm(u, v, 4, 2, 41)) * MathF.Tau) + 0.04f * Fbm(u, v, 32, 2, 43),
        SurfacePattern.Ice => Blocks(u, v, 2, 2, 0.025f, 0.12f, 51) + 0.05f * Fbm(u, v, 8, 3, 53),
        SurfacePattern.Snow => 0.05f * Fbm(u, v, 8, 3, 61) + Speckle(u, v, 64, 0.97f, 0.12f, 63),
        SurfacePattern.PackedSnow => 0.08f * Fbm(u, v, 8, 3, 71) - 0.06f * Track(u),
        SurfacePattern.Stone => Blocks(u, v, 2, 4, 0.035f, -0.24f, 81) + 0.07f * Fbm(u, v, 16, 3, 83),
        SurfacePattern.Cobbles => 0.05f + Blocks(u, v, 4, 4, 0.05f, -0.22f, 91) + 0.06f * Fbm(u, v, 32, 2, 93),
        _ => 0f,
    };

    /// <summary>Overlapping leaf clusters: lit tops, dark gaps between them.</summary>
    private static float Leaves(float u, float v)
    {
        var clusters = Fbm(u, v, 8, 3, 3);
        var fine = Fbm(u, v, 32, 2, 7);
        return 0.22f * MathF.Tanh(2.5f * clusters) + 0.08f * fine;
    }

    /// <summary>Two wheel ruts along the path.</summary>
    private static float Track(float u)
    {
        var a = MathF.Exp(-MathF.Pow((u - 0.3f) / 0.05f, 2f));
        var b = MathF.Exp(-MathF.Pow((u - 0.7f) / 0.05f, 2f));
        return a + b;
    }

    /// <summary>
    /// Laid blocks, courses offset by half a block: a per-block tint, and mortar lines of the given
    /// width and shade (negative darker) between them.
    /// </summary>
    private static float Blocks(float u, float v, int across, int courses, float mortar, float mortarShade, int seed)
    {
        var row = (int)MathF.Floor(v * courses);
        var shifted = u * across + (row % 2) * 0.5f;
        var col = (int)MathF.Floor(shifted);
        var inX = shifted - col;
        var inY = v * courses - row;
        var edge = MathF.Min(MathF.Min(inX, 1f - inX) / across, MathF.Min(inY, 1f - inY) / courses);
        var tint = 0.07f * (Hash(((col % across) + across) % across, row, seed) * 2f - 1f);
        var line = Math.Clamp(1f - edge / mortar, 0f, 1f);
        return tint + mortarShade * line * line;
    }

    /// <summary>Bright or dark grains scattered over a grid of cells.</summary>
    private static float Speckle(float u, float v, int cells, float rarity, float strength, int seed)
    {
        var x = (int)(u * cells) % cells;
        var y = (int)(v * cells) % cells;
        var h = Hash(x, y, seed);
        return h > rarity ? strength : h < 1f - rarity ? -strength : 0f;
    }

    /// <summary>Sum of octaves of wrapping value noise, about -1..1.</summary>
    private static float Fbm(float u, float v, int period, int octaves, int seed)
    {
        var sum = 0f;
        var amplitude = 1f;
        var total = 0f;
        for (var o = 0; o < octaves; o++)
        {
            sum += amplitude * Noise(u * period, v * period, period, seed + o * 101);
            total += amplitude;
            amplitude *= 0.5f;
            period *= 2;
        }

        return sum / total;
    }

    /// <summary>Value noise on a lattice that wraps every <paramref name="period"/> cells, -1..1.</summary>
    private static float Noise(float x, float y, int period, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        float At(int i, int j) => Hash(((i % period) + period) % period, ((j % period) + period) % period, seed) * 2f - 1f;
        var top = At(x0, y0) + (At(x0 + 1, y0) - At(x0, y0)) * fx;
        var bottom = At(x0, y0 + 1) + (At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * fx;
        return top + (bottom - top) * fy;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    /// <summary>A repeatable value in 0..1 for a lattice point.</summary>
    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
