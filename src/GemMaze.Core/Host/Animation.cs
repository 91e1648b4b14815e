namespace GemMaze.Host;

public enum AnimationKind { Pulse, Spin, Bob, Flash }

/// <summary>A looping animation of its object's look; the renderer reads its phase.</summary>
public sealed class Animation : Component, IFrameStep
{
    public AnimationKind Kind { get; set; } = AnimationKind.Pulse;

    /// <summary>Cycles per second.</summary>
    public float Speed { get; set; } = 1f;

    public float Phase { get; private set; }

    /// <summary>How strongly its look shows, from 0 (the object looks as it would without it) to 1.</summary>
    public float Intensity { get; set; } = 1f;

    public void FrameStep()
    {
        Phase += Time.DeltaTime * Speed;
        if (Phase >= 1f)
        {
            Phase -= MathF.Floor(Phase);
        }
    }
}
