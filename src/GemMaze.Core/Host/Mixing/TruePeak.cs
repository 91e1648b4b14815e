namespace GemMaze.Host.Mixing;

/// <summary>
/// The true peak of one channel, judged <see cref="Reach"/> samples late: the largest of the sample and of the
/// signal at a quarter, a half and three quarters of the way to the next, found by windowed-sinc interpolation over
/// the samples either side. A loud tone near the top of the band peaks up to 3 dB between its samples; a sample
/// peak meter never sees that, the speaker's converter does.
/// </summary>
public sealed class TruePeak
{
    /// <summary>Samples on each side of the interval that the interpolation reads.</summary>
    public const int Reach = 8;

    private const int Taps = 2 * Reach;
    private const int Phases = 4;

    // Per phase between samples, the weight of each of the 16 samples around it (the oldest first).
    private static readonly float[][] Weights = MakeWeights();

    // The last samples twice over, so the taps always read one straight run.
    private readonly float[] history = new float[2 * Taps];
    private int at;

    /// <summary>Takes the next sample; returns the true peak over the interval starting <see cref="Reach"/> samples back.</summary>
    public float Push(float sample)
    {
        history[at] = sample;
        history[at + Taps] = sample;
        at = at + 1 == Taps ? 0 : at + 1;
        var taps = history.AsSpan(at, Taps);
        var peak = MathF.Abs(taps[Reach - 1]);
        foreach (var weights in Weights)
        {
            var value = 0f;
            for (var k = 0; k < Taps; k++)
            {
                value += weights[k] * taps[k];
            }

            peak = MathF.Max(peak, MathF.Abs(value));
        }

        return peak;
    }

    private static float[][] MakeWeights()
    {
        var weights = new float[Phases - 1][];
        for (var p = 1; p < Phases; p++)
        {
            weights[p - 1] = new float[Taps];
            for (var k = 0; k < Taps; k++)
            {
                // Tap k holds the sample k - (Reach - 1) steps from the interval's start; t is the distance to it.
                var t = (double)p / Phases - (k - (Reach - 1));
                var window = 0.5 * (1 + Math.Cos(Math.PI * t / Reach));
                weights[p - 1][k] = (float)(Sinc(t) * window);
            }
        }

        return weights;
    }

    private static double Sinc(double t) => Math.Abs(t) < 1e-12 ? 1 : Math.Sin(Math.PI * t) / (Math.PI * t);
}
