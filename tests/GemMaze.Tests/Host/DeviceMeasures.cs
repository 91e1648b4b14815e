/*
 * Turns interleaved stereo samples (left at even indices, right at odd) into single figures that
 * the level tests compare with fixed limits. Nothing is kept between calls, so measurements can
 * run in any order. The filter returns a new buffer in the same layout, which lets a test measure
 * loudness before and after it and compare the two.
 */
using GemMaze.Content.Audio;

namespace GemMaze.Tests.Host;

/// <summary>Figures of interleaved stereo as it reaches the speaker: loudness, true peak, width, small speakers.</summary>
internal static class DeviceMeasures
{
    private const int SampleRate = SoundLibrary.SampleRate;

    public static double Lufs(ReadOnlySpan<float> stereo) => LoudnessMeter.Integrated(stereo, 2, SampleRate);

    /// <summary>
    /// True peak in dBTP, read 8 times between samples through a long windowed sinc: finer than the limiter's own
    /// judge, so the test does not share its blind spots.
    /// </summary>
    public static double TruePeakDb(ReadOnlySpan<float> stereo)
    {
        // Each reading weighs 48 frames, 23 before frame n and 24 after. Fewer than 48 frames
        // leave the peak at 0, so the result is negative infinity and passes any upper limit.
        const int reach = 24;
        const int phases = 8;
        var weights = new double[phases, 2 * reach];
        for (var p = 0; p < phases; p++)
        {
            for (var k = 0; k < 2 * reach; k++)
            {
                // Distance in samples from the point being read: phase 0 gives t = 0 at k = 23, so
                // it returns the sample itself, while phase 4 reads halfway to the next one.
                var t = (double)p / phases - (k - (reach - 1));
                var window = 0.42 + 0.5 * Math.Cos(Math.PI * t / reach) + 0.08 * Math.Cos(2 * Math.PI * t / reach);
                // The sinc is 0/0 at t = 0, so its limit of 1 is used there.
                weights[p, k] = (Math.Abs(t) < 1e-12 ? 1 : Math.Sin(Math.PI * t) / (Math.PI * t)) * window;
            }
        }

        var frames = stereo.Length / 2;
        var peak = 0.0;
        for (var side = 0; side < 2; side++)
        {
            for (var n = reach - 1; n + reach < frames; n++)
            {
                for (var p = 0; p < phases; p++)
                {
                    var value = 0.0;
                    for (var k = 0; k < 2 * reach; k++)
                    {
                        value += weights[p, k] * stereo[2 * (n - (reach - 1) + k) + side];
                    }

                    peak = Math.Max(peak, Math.Abs(value));
                }
            }
        }

        return 20 * Math.Log10(peak);
    }

    /// <summary>Pearson correlation of left and right.</summary>
    public static double Correlation(ReadOnlySpan<float> stereo)
    {
        // No mean is subtracted, so a constant offset counts as correlation. A silent side gives
        // 0/0, which is NaN.
        double lr = 0, ll = 0, rr = 0;
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            lr += (double)stereo[i] * stereo[i + 1];
            ll += (double)stereo[i] * stereo[i];
            rr += (double)stereo[i + 1] * stereo[i + 1];
        }

        return lr / Math.Sqrt(ll * rr);
    }

    /// <summary>The sound through a small speaker: a second-order high-pass at <paramref name="hz"/>.</summary>
    public static float[] HighPassed(ReadOnlySpan<float> stereo, double hz)
    {
        var w = 2 * Math.PI * hz / SampleRate;
        // A Q of √0.5 puts the response 3 dB down at the cutoff without a resonant bump.
        var alpha = Math.Sin(w) / (2 * Math.Sqrt(0.5));
        var cos = Math.Cos(w);
        var a0 = 1 + alpha;
        double b0 = (1 + cos) / 2 / a0, b1 = -(1 + cos) / a0, b2 = b0, a1 = -2 * cos / a0, a2 = (1 - alpha) / a0;
        var output = new float[stereo.Length];
        for (var side = 0; side < 2; side++)
        {
            // Filter history restarts for each side so that left never leaks into right.
            double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
            for (var i = side; i < stereo.Length; i += 2)
            {
                var x = stereo[i];
                var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
                (x2, x1, y2, y1) = (x1, x, y1, y);
                output[i] = (float)y;
            }
        }

        return output;
    }

    /// <summary>
    /// Reads every second sample from the span's start, so a caller slices off one sample to
    /// measure the right side.
    /// </summary>
    public static double RmsDb(ReadOnlySpan<float> stereo)
    {
        double sum = 0;
        for (var i = 0; i < stereo.Length; i += 2)
        {
            sum += (double)stereo[i] * stereo[i];
        }

        // The tiny term keeps silence finite, at -200 dB.
        return 10 * Math.Log10(sum / (stereo.Length / 2) + 1e-20);
    }
}
