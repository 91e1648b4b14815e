/*
 * Fills, mixes, squares, measures and converts sample buffers, keeping no state between calls.
 * Each method works in full vectors while enough elements remain, then finishes one by one: in
 * Ramp with 8 lanes, 19 values take two vector passes and leave indices 16 to 18 to the scalar
 * loop. The first span sets the length, so any other span must be at least as long or the call
 * throws, possibly with part of the output already written.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace GemMaze.Content.Audio;

/// <summary>The synth's arithmetic over blocks of samples, a whole vector at a time with a short scalar tail.</summary>
internal static class BlockMath
{
    /// <summary>values[i] = start + slope * i.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Ramp(Span<float> values, float start, float slope)
    {
        var lanes = Vector<float>.Count;
        var position = Vector<float>.Indices;
        var stride = new Vector<float>(lanes);
        var i = 0;
        for (; i <= values.Length - lanes; i += lanes)
        {
            (new Vector<float>(start) + position * slope).CopyTo(values[i..]);
            // Positions advance by whole numbers and are multiplied by the slope afresh, so
            // rounding does not pile up as it would by adding the slope repeatedly. With 8 lanes,
            // start 1 and slope 0.5, the second pass covers 8 to 15 and index 10 gives 6.
            position += stride;
        }

        for (; i < values.Length; i++)
        {
            values[i] = start + slope * i;
        }
    }

    /// <summary>target[i] += a[i] * b[i] * gain.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddProduct(Span<float> target, ReadOnlySpan<float> a, ReadOnlySpan<float> b, float gain)
    {
        var lanes = Vector<float>.Count;
        var i = 0;
        for (; i <= target.Length - lanes; i += lanes)
        {
            (new Vector<float>(target[i..]) + new Vector<float>(a[i..]) * new Vector<float>(b[i..]) * gain).CopyTo(target[i..]);
        }

        for (; i < target.Length; i++)
        {
            target[i] += a[i] * b[i] * gain;
        }
    }

    /// <summary>target[i] = (target[i] + other[i]) / 2.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Average(Span<float> target, ReadOnlySpan<float> other)
    {
        var lanes = Vector<float>.Count;
        var i = 0;
        for (; i <= target.Length - lanes; i += lanes)
        {
            ((new Vector<float>(target[i..]) + new Vector<float>(other[i..])) * 0.5f).CopyTo(target[i..]);
        }

        for (; i < target.Length; i++)
        {
            target[i] = 0.5f * (target[i] + other[i]);
        }
    }

    /// <summary>values[i] = values[i] * values[i].</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Square(Span<float> values)
    {
        var lanes = Vector<float>.Count;
        var i = 0;
        for (; i <= values.Length - lanes; i += lanes)
        {
            var v = new Vector<float>(values[i..]);
            (v * v).CopyTo(values[i..]);
        }

        for (; i < values.Length; i++)
        {
            values[i] *= values[i];
        }
    }

    /// <summary>The largest magnitude in the values.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> values)
    {
        var lanes = Vector<float>.Count;
        var widest = Vector<float>.Zero;
        var i = 0;
        for (; i <= values.Length - lanes; i += lanes)
        {
            widest = Vector.Max(widest, Vector.Abs(new Vector<float>(values[i..])));
        }

        // Folds the per-lane maxima into one number. Starting from 0 makes an empty span return 0.
        var peak = 0f;
        for (var lane = 0; lane < lanes; lane++)
        {
            peak = MathF.Max(peak, widest[lane]);
        }

        for (; i < values.Length; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(values[i]));
        }

        return peak;
    }

    /// <summary>pcm[i] = round(values[i] * scale); the caller keeps the products inside the 16-bit range.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void ToPcm(ReadOnlySpan<float> values, float scale, Span<short> pcm)
    {
        // A vector of shorts has twice the lanes of a vector of floats, so each pass reads two
        // float vectors and the tail can reach lanes - 1 samples.
        var lanes = Vector<short>.Count;
        var half = Vector<float>.Count;
        var i = 0;
        for (; i <= values.Length - lanes; i += lanes)
        {
            var low = Vector.ConvertToInt32(Vector.Round(new Vector<float>(values[i..]) * scale));
            var high = Vector.ConvertToInt32(Vector.Round(new Vector<float>(values[(i + half)..]) * scale));
            // Narrow keeps the low 16 bits and does not clamp: 32768 would come out as -32768. The
            // low half goes first to keep the samples in order.
            Vector.Narrow(low, high).CopyTo(pcm[i..]);
        }

        for (; i < values.Length; i++)
        {
            // Midpoints round to even as in the vector path, so 2.5 gives 2 wherever the sample
            // falls.
            pcm[i] = (short)MathF.Round(values[i] * scale);
        }
    }
}
