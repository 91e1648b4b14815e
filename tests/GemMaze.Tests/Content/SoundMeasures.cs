using System.Collections.Concurrent;
using GemMaze.Content.Audio;

namespace GemMaze.Tests.Content;

/// <summary>Figures read off rendered samples (full scale 1), the way a meter on a mixing desk reads them.</summary>
internal static class SoundMeasures
{
    public const int SeamWindow = SoundLibrary.SampleRate / 50;

    public static float[] ToFloats(short[] samples) => Array.ConvertAll(samples, s => s / 32768f);

    public static double PeakDb(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }

        return 20 * Math.Log10(peak);
    }

    public static double Lufs(short[] samples) => LoudnessMeter.Integrated(samples, SoundLibrary.SampleRate);

    /// <summary>RMS level in dB of each 20 ms window of one channel of interleaved frames.</summary>
    public static double[] WindowLevels(ReadOnlySpan<float> interleaved, int channels)
    {
        var frames = interleaved.Length / channels;
        var levels = new double[frames / SeamWindow];
        for (var w = 0; w < levels.Length; w++)
        {
            double sum = 0;
            for (var i = w * SeamWindow; i < (w + 1) * SeamWindow; i++)
            {
                sum += (double)interleaved[i * channels] * interleaved[i * channels];
            }

            levels[w] = 10 * Math.Log10(sum / SeamWindow + 1e-20);
        }

        return levels;
    }

    /// <summary>
    /// How far, in dB, the quietest 20 ms window within 300 ms either side of <paramref name="seamFrame"/> falls
    /// below the median window of the whole.
    /// </summary>
    public static double SeamDrop(ReadOnlySpan<float> interleaved, int channels, int seamFrame)
    {
        var levels = WindowLevels(interleaved, channels);
        var median = levels.Order().ElementAt(levels.Length / 2);
        var reach = (int)(0.3 * SoundLibrary.SampleRate);
        var first = Math.Max(0, (seamFrame - reach) / SeamWindow);
        var last = Math.Min(levels.Length - 1, (seamFrame + reach) / SeamWindow);
        var quietest = double.MaxValue;
        for (var w = first; w <= last; w++)
        {
            quietest = Math.Min(quietest, levels[w]);
        }

        return median - quietest;
    }

    /// <summary>The clip played twice back to back, as a loop sounds at its seam.</summary>
    public static float[] TwoLoops(short[] samples) => [.. ToFloats(samples), .. ToFloats(samples)];

    /// <summary>
    /// Loudness range in LU after EBU Tech 3342: short-term (3 s) loudness every 0.1 s round the loop, gated
    /// at -70 LUFS and 20 LU under the gated mean, the spread from the 10th to the 95th percentile.
    /// </summary>
    public static double LoudnessRange(ReadOnlySpan<float> loop)
    {
        // The K-weighted power of each 0.1 s, and 30 of them round the loop make each 3 s window, so the windows
        // over the seam are measured as a player hears them.
        const int hopsPerWindow = 30;
        var hops = Array.ConvertAll(
            LoudnessMeter.Windows(loop, 1, SoundLibrary.SampleRate, SoundLibrary.SampleRate / 10),
            lufs => Math.Pow(10, (lufs + 0.691) / 10));
        var levels = new List<double>();
        for (var start = 0; start < hops.Length; start++)
        {
            var sum = 0.0;
            for (var k = 0; k < hopsPerWindow; k++)
            {
                sum += hops[(start + k) % hops.Length];
            }

            var level = -0.691 + 10 * Math.Log10(sum / hopsPerWindow);
            if (level > -70)
            {
                levels.Add(level);
            }
        }

        var gate = -0.691 + 10 * Math.Log10(levels.Average(l => Math.Pow(10, (l + 0.691) / 10))) - 20;
        var kept = levels.Where(l => l > gate).Order().ToArray();
        return Percentile(kept, 0.95) - Percentile(kept, 0.10);
    }

    /// <summary>
    /// The mean chroma of the samples: Hann-windowed 4096-point frames every 1024, each bin from
    /// <paramref name="lowestHz"/> to 5 kHz adding its power to its nearest pitch class (0 is C), each frame scaled
    /// to its strongest class.
    /// </summary>
    public static double[] MeanChroma(ReadOnlySpan<float> samples, double lowestHz = 55)
    {
        const int Size = 4096, Hop = 1024;
        var chroma = new double[12];
        var classes = new int[Size / 2];
        for (var k = 0; k < classes.Length; k++)
        {
            var hz = k * (double)SoundLibrary.SampleRate / Size;
            classes[k] = hz < lowestHz || hz > 5000 ? -1 : ((int)Math.Round(69 + 12 * Math.Log2(hz / 440)) % 12 + 12) % 12;
        }

        var re = new double[Size];
        var im = new double[Size];
        var frame = new double[12];
        for (var start = 0; start + Size <= samples.Length; start += Hop)
        {
            for (var i = 0; i < Size; i++)
            {
                re[i] = samples[start + i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / Size));
                im[i] = 0;
            }

            Fft(re, im);
            Array.Clear(frame);
            for (var k = 0; k < classes.Length; k++)
            {
                if (classes[k] >= 0)
                {
                    frame[classes[k]] += re[k] * re[k] + im[k] * im[k];
                }
            }

            var strongest = frame.Max();
            for (var c = 0; c < 12 && strongest > 0; c++)
            {
                chroma[c] += frame[c] / strongest;
            }
        }

        return chroma;
    }

    /// <summary>
    /// How alike two stretches of the same length sound: the mean cosine of the magnitude spectra (55 Hz to 5 kHz)
    /// of their Hann-windowed 4096-point frames, side by side; 1 for a copy.
    /// </summary>
    public static double SpectralLikeness(ReadOnlySpan<float> first, ReadOnlySpan<float> second)
    {
        const int Size = 4096;
        var sum = 0.0;
        var frames = first.Length / Size;
        for (var f = 0; f < frames; f++)
        {
            sum += Cosine(Spectrum(first.Slice(f * Size, Size)), Spectrum(second.Slice(f * Size, Size)));
        }

        return sum / frames;
    }

    public static double Cosine(double[] a, double[] b)
    {
        double ab = 0, aa = 0, bb = 0;
        for (var i = 0; i < a.Length; i++)
        {
            ab += a[i] * b[i];
            aa += a[i] * a[i];
            bb += b[i] * b[i];
        }

        return ab / Math.Sqrt(aa * bb);
    }

    // The unit-circle factors of each transform length, made once.
    private static readonly ConcurrentDictionary<int, (double[] Cos, double[] Sin)> Twiddles = new();

    /// <summary>In-place radix-2 FFT of a power-of-two length.</summary>
    public static void Fft(double[] re, double[] im)
    {
        var n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j |= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }

        var (cos, sin) = Twiddles.GetOrAdd(n, size => (
            [.. Enumerable.Range(0, size / 2).Select(k => Math.Cos(-2 * Math.PI * k / size))],
            [.. Enumerable.Range(0, size / 2).Select(k => Math.Sin(-2 * Math.PI * k / size))]));
        for (var length = 2; length <= n; length <<= 1)
        {
            var stride = n / length;
            for (var i = 0; i < n; i += length)
            {
                for (var k = 0; k < length / 2; k++)
                {
                    var (wr, wi) = (cos[k * stride], sin[k * stride]);
                    var (a, b) = (i + k, i + k + length / 2);
                    var tr = re[b] * wr - im[b] * wi;
                    var ti = re[b] * wi + im[b] * wr;
                    (re[b], im[b]) = (re[a] - tr, im[a] - ti);
                    (re[a], im[a]) = (re[a] + tr, im[a] + ti);
                }
            }
        }
    }

    private static double[] Spectrum(ReadOnlySpan<float> frame)
    {
        var re = new double[frame.Length];
        var im = new double[frame.Length];
        for (var i = 0; i < frame.Length; i++)
        {
            re[i] = frame[i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / frame.Length));
        }

        Fft(re, im);
        var lowest = (int)Math.Ceiling(55.0 * frame.Length / SoundLibrary.SampleRate);
        var highest = (int)(5000.0 * frame.Length / SoundLibrary.SampleRate);
        var magnitudes = new double[highest - lowest + 1];
        for (var k = lowest; k <= highest; k++)
        {
            magnitudes[k - lowest] = Math.Sqrt(re[k] * re[k] + im[k] * im[k]);
        }

        return magnitudes;
    }

    private static double Percentile(double[] sorted, double share) =>
        sorted[(int)Math.Round(share * (sorted.Length - 1))];
}
