using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace GemMaze.Content.Audio;

/// <summary>
/// Turns a block of phases (in cycles, any value) into waveform values in place, a whole vector at a time.
/// Blocks must be a whole number of vectors long; the synth's blocks are. The square and the saw are band-limited:
/// each jump is smoothed over the samples next to it (polyBLEP), so their upper partials do not fold back below
/// the Nyquist frequency as audible mirror tones.
/// </summary>
internal static class WaveShapes
{
    /// <param name="step">Phase step per sample (frequency / sample rate); 0 leaves the jumps sharp.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(Waveform wave, Span<float> block, float step = 0f)
    {
        Debug.Assert(block.Length % Vector<float>.Count == 0, "a partial vector would be left unshaped");
        var vectors = MemoryMarshal.Cast<float, Vector<float>>(block);
        switch (wave)
        {
            case Waveform.Triangle:
                Triangle(vectors);
                break;
            case Waveform.Square:
                Square(vectors, new Vector<float>(step));
                break;
            case Waveform.Saw:
                Saw(vectors, new Vector<float>(step));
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
    private static void Square(Span<Vector<float>> block, Vector<float> step)
    {
        var half = new Vector<float>(0.5f);
        for (var i = 0; i < block.Length; i++)
        {
            var t = Wrap(block[i]);
            var naive = Vector.ConditionalSelect(Vector.LessThan(t, half), Vector<float>.One, -Vector<float>.One);
            block[i] = naive + Blep(t, step) - Blep(Wrap(t + half), step);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Saw(Span<Vector<float>> block, Vector<float> step)
    {
        var two = new Vector<float>(2f);
        for (var i = 0; i < block.Length; i++)
        {
            var t = Wrap(block[i]);
            block[i] = two * t - Vector<float>.One - Blep(t, step);
        }
    }

    /// <summary>
    /// The two-sample polynomial correction of a unit downward jump at phase 0: the residual between a band-limited
    /// step and a sharp one, for the sample just after the jump (t below one step) and the one just before it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<float> Blep(Vector<float> t, Vector<float> step)
    {
        var safe = Vector.Max(step, new Vector<float>(1e-9f));
        var after = t / safe;
        var before = (t - Vector<float>.One) / safe;
        var afterValue = after + after - after * after - Vector<float>.One;
        var beforeValue = before * before + before + before + Vector<float>.One;
        var zero = Vector<float>.Zero;
        return Vector.ConditionalSelect(Vector.LessThan(t, step), afterValue,
            Vector.ConditionalSelect(Vector.GreaterThan(t, Vector<float>.One - step), beforeValue, zero));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<float> Wrap(Vector<float> cycles) => cycles - Vector.Floor(cycles);
}
