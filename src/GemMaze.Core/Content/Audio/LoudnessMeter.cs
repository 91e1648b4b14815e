namespace GemMaze.Content.Audio;

/// <summary>
/// Integrated loudness in LUFS after ITU-R BS.1770: K-weighting, mean square over 400 ms blocks overlapping by
/// 75 %, an absolute gate at -70 LUFS and a relative gate 10 LU under the ungated level. A sound shorter than
/// one block is measured as one block of its own length, so a click has a loudness too.
/// </summary>
public static class LoudnessMeter
{
    private const double BlockSeconds = 0.4;
    private const double AbsoluteGate = -70.0;
    private const double RelativeGate = -10.0;

    /// <summary>Loudness of interleaved samples (full scale 1) with <paramref name="channels"/> channels of equal weight.</summary>
    public static double Integrated(ReadOnlySpan<float> samples, int channels, int sampleRate) =>
        Integrated(samples, default, channels, sampleRate);

    /// <summary>Loudness of samples kept in two pieces, <paramref name="first"/> then <paramref name="second"/>, as if in one.</summary>
    public static double Integrated(ReadOnlySpan<float> first, ReadOnlySpan<float> second, int channels, int sampleRate)
    {
        var run = new Run((first.Length + second.Length) / channels, channels, sampleRate);
        run.Add(first);
        run.Add(second);
        return run.Loudness();
    }

    /// <summary>Loudness of a mono 16-bit clip.</summary>
    public static double Integrated(ReadOnlySpan<short> samples, int sampleRate)
    {
        var values = new float[samples.Length];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = samples[i] / 32768f;
        }

        return Integrated(values, 1, sampleRate);
    }

    /// <summary>
    /// K-weighted loudness of each run of <paramref name="windowFrames"/> frames, one after another, ungated: how
    /// loud a moment is (a click's length, a few seconds of a track), the filters running on across windows.
    /// </summary>
    public static double[] Windows(ReadOnlySpan<float> samples, int channels, int sampleRate, int windowFrames)
    {
        var shelves = new Biquad[channels];
        var highPasses = new Biquad[channels];
        for (var c = 0; c < channels; c++)
        {
            shelves[c] = Biquad.HighShelf(sampleRate);
            highPasses[c] = Biquad.HighPass(sampleRate);
        }

        var windows = new double[samples.Length / channels / windowFrames];
        for (var w = 0; w < windows.Length; w++)
        {
            var sum = 0.0;
            for (var i = w * windowFrames * channels; i < (w + 1) * windowFrames * channels; i++)
            {
                var c = i % channels;
                var y = highPasses[c].Process(shelves[c].Process(samples[i]));
                sum += y * y;
            }

            windows[w] = ToLufs(sum / windowFrames);
        }

        return windows;
    }

    private static double Gated(List<double> powers, double gate)
    {
        double sum = 0;
        var count = 0;
        foreach (var power in powers)
        {
            if (ToLufs(power) > gate)
            {
                sum += power;
                count++;
            }
        }

        return count == 0 ? double.NegativeInfinity : ToLufs(sum / count);
    }

    private static double ToLufs(double meanSquare) => -0.691 + 10.0 * Math.Log10(meanSquare);

    /// <summary>
    /// A measurement fed its samples piece by piece, in order, so a mix made a block at a time is measured
    /// without being kept whole. The figure is the same to the last bit however the samples are cut.
    /// </summary>
    internal sealed class Run
    {
        private readonly int channels;
        private readonly int block;
        private readonly int hop;

        // The weighted power of the last block only, in a ring: each block is still summed in frame order.
        private readonly double[] ring;
        private readonly Biquad[] shelves;
        private readonly Biquad[] highPasses;
        private readonly List<double> powers = new();
        private int frame;
        private int channel;
        private double weighted;

        /// <param name="frames">How many frames the whole sound holds: a sound shorter than a block is one block.</param>
        public Run(int frames, int channels, int sampleRate)
        {
            this.channels = channels;
            block = Math.Min(frames, (int)Math.Round(BlockSeconds * sampleRate));
            hop = Math.Max(1, block / 4);
            ring = new double[Math.Max(block, 1)];
            shelves = new Biquad[channels];
            highPasses = new Biquad[channels];
            for (var c = 0; c < channels; c++)
            {
                shelves[c] = Biquad.HighShelf(sampleRate);
                highPasses[c] = Biquad.HighPass(sampleRate);
            }
        }

        /// <summary>The next interleaved samples; a piece may end inside a frame.</summary>
        public void Add(ReadOnlySpan<float> samples)
        {
            foreach (var sample in samples)
            {
                var y = highPasses[channel].Process(shelves[channel].Process(sample));
                weighted += y * y;
                if (++channel < channels)
                {
                    continue;
                }

                EndFrame();
            }
        }

        public double Loudness()
        {
            if (block == 0)
            {
                return double.NegativeInfinity;
            }

            var absolute = Gated(powers, AbsoluteGate);
            return Gated(powers, Math.Max(AbsoluteGate, absolute + RelativeGate));
        }

        private void EndFrame()
        {
            channel = 0;
            if (block > 0)
            {
                ring[frame % block] = weighted;
                var start = frame + 1 - block;
                if (start >= 0 && start % hop == 0)
                {
                    var sum = 0.0;
                    for (var k = start; k <= frame; k++)
                    {
                        sum += ring[k % block];
                    }

                    powers.Add(sum / block);
                }
            }

            weighted = 0.0;
            frame++;
        }
    }

    /// <summary>The two stages of K-weighting, designed for any sample rate from the standard's analogue prototypes.</summary>
    private struct Biquad
    {
        private double b0, b1, b2, a1, a2, x1, x2, y1, y2;

        public static Biquad HighShelf(int sampleRate)
        {
            const double gainDb = 3.999843853973347, q = 0.7071752369554196, centre = 1681.974450955533;
            var a = Math.Pow(10.0, gainDb / 40.0);
            var w0 = 2.0 * Math.PI * centre / sampleRate;
            var alpha = Math.Sin(w0) / (2.0 * q);
            var cos = Math.Cos(w0);
            var root = 2.0 * Math.Sqrt(a) * alpha;
            return Normalised(
                a * ((a + 1) + (a - 1) * cos + root),
                -2.0 * a * ((a - 1) + (a + 1) * cos),
                a * ((a + 1) + (a - 1) * cos - root),
                (a + 1) - (a - 1) * cos + root,
                2.0 * ((a - 1) - (a + 1) * cos),
                (a + 1) - (a - 1) * cos - root);
        }

        public static Biquad HighPass(int sampleRate)
        {
            const double q = 0.5003270373253953, centre = 38.13547087613982;
            var w0 = 2.0 * Math.PI * centre / sampleRate;
            var alpha = Math.Sin(w0) / (2.0 * q);
            var cos = Math.Cos(w0);
            return Normalised((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
        }

        public double Process(double x)
        {
            var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            return y;
        }

        private static Biquad Normalised(double b0, double b1, double b2, double a0, double a1, double a2) =>
            new() { b0 = b0 / a0, b1 = b1 / a0, b2 = b2 / a0, a1 = a1 / a0, a2 = a2 / a0 };
    }
}
