using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace GemMaze.Content.Audio;

/// <summary>
/// Turns a block of phases (in cycles, any value) into waveform values in place, a whole vector at a time.
/// Blocks must be a whole number of vectors long; the synth's blocks are.
/// </summary>
internal static class WaveShapes
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(Waveform wave, Span<float> block)
    {
        Debug.Assert(block.Length % Vector<float>.Count == 0, "a partial vector would be left unshaped");
        var vectors = MemoryMarshal.Cast<float, Vector<float>>(block);
        switch (wave)
        {
            case Waveform.Triangle:
                Triangle(vectors);
                break;
            case Waveform.Square:
                Square(vectors);
                break;
            case Waveform.Saw:
                Saw(vectors);
                break;
            default:
                Sine(vectors);
                break;
        }
    }

    /// <summary>Sine of any phase, to about 4e-6: well below 16-bit resolution.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Sine(Span<Vector<float>> block)
    {
        var half = new Vector<float>(0.5f);
        var quarter = new Vector<float>(0.25f);
        var radians = new Vector<float>(2f * MathF.PI);
        for (var i = 0; i < block.Length; i++)
        {
            // Fold to a quarter cycle either side of zero, where the odd Taylor series up to x^9 is accurate.
            var x = block[i] - Vector.Floor(block[i] + half);
            var folded = quarter - Vector.Abs(Vector.Abs(x) - quarter);
            var y = radians * Vector.ConditionalSelect(Vector.LessThan(x, Vector<float>.Zero), -folded, folded);
            var y2 = y * y;
            var series = new Vector<float>(1f / 362880f) * y2 - new Vector<float>(1f / 5040f);
            series = series * y2 + new Vector<float>(1f / 120f);
            series = series * y2 - new Vector<float>(1f / 6f);
            block[i] = y * (series * y2 + Vector<float>.One);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Triangle(Span<Vector<float>> block)
    {
        var half = new Vector<float>(0.5f);
        var four = new Vector<float>(4f);
        for (var i = 0; i < block.Length; i++)
        {
            block[i] = four * Vector.Abs(Wrap(block[i]) - half) - Vector<float>.One;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Square(Span<Vector<float>> block)
    {
        var half = new Vector<float>(0.5f);
        for (var i = 0; i < block.Length; i++)
        {
            block[i] = Vector.ConditionalSelect(Vector.LessThan(Wrap(block[i]), half), Vector<float>.One, -Vector<float>.One);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Saw(Span<Vector<float>> block)
    {
        var two = new Vector<float>(2f);
        for (var i = 0; i < block.Length; i++)
        {
            block[i] = two * Wrap(block[i]) - Vector<float>.One;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<float> Wrap(Vector<float> cycles) => cycles - Vector.Floor(cycles);
}
