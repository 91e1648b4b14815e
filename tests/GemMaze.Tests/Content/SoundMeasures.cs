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
}
