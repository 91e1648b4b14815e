namespace GemMaze.Host.Mixing;

/// <summary>
/// A look-ahead true-peak limiter on interleaved stereo: nothing leaves above the ceiling, between samples
/// either, and the gain moves smoothly instead of clipping. Each sample is judged once the samples either side of
/// it have arrived, at itself and at three points between it and the next (<see cref="TruePeak"/>, the 4x
/// oversampling a true-peak meter does); the gain each judged sample needs is held as a running minimum over the
/// look-ahead, recovers over the release, and is averaged over the look-ahead, so it is already down when a peak
/// arrives and never rises above what that peak allows.
/// </summary>
public sealed class Limiter
{
    public const int LookAhead = 64;

    /// <summary>How many frames the output lags the input: the look-ahead and the true-peak judge's reach.</summary>
    public const int Latency = LookAhead + TruePeak.Reach;

    /// <summary>
    /// -1 dBTP with 0.3 dB to spare: four looks between samples can miss a crest of the band's top by that much,
    /// which a finer meter (or the speaker's converter) sees.
    /// </summary>
    public static readonly float Ceiling = MathF.Pow(10f, -1.3f / 20f);

    private const float ReleaseSeconds = 0.15f;

    // The gain of a sample leaving now must cover every sample from it to the newest judged: one more than the delay.
    private const int Window = LookAhead + 1;

    private readonly float[] delayed = new float[2 * Latency];
    private readonly TruePeak left = new();
    private readonly TruePeak right = new();
    private readonly float[] needs = new float[Window];
    private readonly long[] minimumAt = new long[Window];
    private readonly double[] smoothed = new double[Window];
    private readonly float recovery;
    private long count;
    private int minimumHead;
    private int minimumLength;
    private double smoothedSum = Window;
    private double released = 1.0;

    public Limiter(int sampleRate)
    {
        recovery = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        Array.Fill(smoothed, 1.0);
    }

    /// <summary>Limits the frames in place; the output lags the input by <see cref="Latency"/> frames.</summary>
    public void Process(Span<float> interleaved)
    {
        for (var i = 0; i + 1 < interleaved.Length; i += 2)
        {
            var inLeft = interleaved[i];
            var inRight = interleaved[i + 1];
            var peak = MathF.Max(left.Push(inLeft), right.Push(inRight));
            PushMinimum(count, peak > Ceiling ? Ceiling / peak : 1f);

            released = Math.Min(needs[minimumAt[minimumHead] % Window], released + (1.0 - released) * recovery);
            var slot = (int)(count % Window);
            smoothedSum += released - smoothed[slot];
            smoothed[slot] = released;
            var gain = (float)(smoothedSum / Window);

            var delay = 2 * (int)(count % Latency);
            var outLeft = delayed[delay];
            var outRight = delayed[delay + 1];
            delayed[delay] = inLeft;
            delayed[delay + 1] = inRight;
            // The average is below the need of the sample leaving now; the clamp only catches rounding.
            interleaved[i] = Math.Clamp(outLeft * gain, -Ceiling, Ceiling);
            interleaved[i + 1] = Math.Clamp(outRight * gain, -Ceiling, Ceiling);
            count++;
        }
    }

    /// <summary>Adds a sample's need to the running minimum over the window ending at it.</summary>
    private void PushMinimum(long index, float need)
    {
        if (minimumLength > 0 && minimumAt[minimumHead] <= index - Window)
        {
            minimumHead = (minimumHead + 1) % Window;
            minimumLength--;
        }

        needs[index % Window] = need;
        while (minimumLength > 0 && needs[minimumAt[(minimumHead + minimumLength - 1) % Window] % Window] >= need)
        {
            minimumLength--;
        }

        minimumAt[(minimumHead + minimumLength) % Window] = index;
        minimumLength++;
    }
}
