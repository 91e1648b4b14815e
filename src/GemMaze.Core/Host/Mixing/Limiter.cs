namespace GemMaze.Host.Mixing;

/// <summary>
/// A look-ahead peak limiter on interleaved stereo: no sample leaves above the ceiling, and the gain moves
/// smoothly instead of clipping. The signal is delayed by the look-ahead; the gain each sample needs is
/// held as a running minimum over the look-ahead, recovers over the release, and is averaged over the
/// look-ahead, so it is already down when a peak arrives and never rises above what that peak allows.
/// </summary>
public sealed class Limiter
{
    public const int LookAhead = 64;

    /// <summary>-1 dBFS.</summary>
    public static readonly float Ceiling = MathF.Pow(10f, -1f / 20f);

    private const float ReleaseSeconds = 0.15f;

    // The gain of a sample leaving now must cover every sample from it to the newest: one more than the delay.
    private const int Window = LookAhead + 1;

    private readonly float[] delayed = new float[2 * LookAhead];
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

    /// <summary>Limits the frames in place; the output lags the input by <see cref="LookAhead"/> frames.</summary>
    public void Process(Span<float> interleaved)
    {
        for (var i = 0; i + 1 < interleaved.Length; i += 2)
        {
            var left = interleaved[i];
            var right = interleaved[i + 1];
            var peak = MathF.Max(MathF.Abs(left), MathF.Abs(right));
            PushMinimum(count, peak > Ceiling ? Ceiling / peak : 1f);

            released = Math.Min(needs[minimumAt[minimumHead] % Window], released + (1.0 - released) * recovery);
            var slot = (int)(count % Window);
            smoothedSum += released - smoothed[slot];
            smoothed[slot] = released;
            var gain = (float)(smoothedSum / Window);

            var delay = 2 * (int)(count % LookAhead);
            var outLeft = delayed[delay];
            var outRight = delayed[delay + 1];
            delayed[delay] = left;
            delayed[delay + 1] = right;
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
