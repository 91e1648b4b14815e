namespace GemMaze.Host;

/// <summary>
/// Frame time and time scale. Scaled time is summed in whole microseconds so that sixty frames
/// of 1/60 s reach one second exactly, whatever the float rounding of a single frame.
/// </summary>
public sealed class GameTime
{
    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public long ScaledMicros { get; private set; }

    public long UnscaledMicros { get; private set; }

    /// <summary>Unscaled time of every frame run, also of those an advert held (when the other clocks stand still).</summary>
    public long SteppedMicros { get; private set; }

    public float Seconds => ScaledMicros / 1_000_000f;

    public float UnscaledSeconds => UnscaledMicros / 1_000_000f;

    public long FrameCount { get; private set; }

    internal void Step(float unscaledSeconds) => SteppedMicros += ToMicros(unscaledSeconds);

    internal void Advance(float unscaledSeconds)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaledSeconds;
        DeltaTime = unscaledSeconds * TimeScale;
        UnscaledMicros += ToMicros(unscaledSeconds);
        ScaledMicros += ToMicros(DeltaTime);
    }

    public static long ToMicros(float seconds) => (long)Math.Round(seconds * 1_000_000.0);
}
