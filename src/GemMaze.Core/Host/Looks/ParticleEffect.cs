namespace GemMaze.Host.Looks;

public enum ParticleKind { Lightning, Born, Confetti, DiamondBlow, Pickup, Snowfall, Sparkle, Fireflies }

/// <summary>A burst or a steady stream of particles; the renderer draws it from its age, so logic stays cheap.</summary>
public sealed class ParticleEffect : Component, IFrameStep
{
    private long lastFrame = -2;

    public ParticleKind Kind { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    public int Count { get; set; } = 40;

    /// <summary>Seconds a burst lasts; a looping effect repeats.</summary>
    public float Duration { get; set; } = 1.5f;

    public bool Looping { get; set; }

    /// <summary>Spread in metres.</summary>
    public float Size { get; set; } = 2f;

    /// <summary>Seconds since it was last shown.</summary>
    public float Age { get; private set; }

    public bool IsFinished => !Looping && Age >= Duration;

    public void FrameStep()
    {
        // A gap in the frames means the effect was hidden and shown again: play it from the start.
        if (Time.FrameCount != lastFrame + 1)
        {
            Age = 0;
        }

        lastFrame = Time.FrameCount;
        Age += Time.DeltaTime;
    }
}
