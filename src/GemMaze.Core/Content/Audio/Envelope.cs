namespace GemMaze.Content.Audio;

/// <summary>Linear attack-decay-sustain-release, times in seconds, sustain as a level 0..1.</summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Level <paramref name="t"/> seconds into a note whose key is held for <paramref name="gate"/> seconds.</summary>
    public float LevelAt(float t, float gate)
    {
        if (t < gate)
        {
            return HeldLevel(t);
        }

        var released = t - gate;
        return released >= Release ? 0f : HeldLevel(gate) * (1f - released / Release);
    }

    private float HeldLevel(float t)
    {
        if (t < Attack)
        {
            return t / Attack;
        }

        var decayed = t - Attack;
        return decayed >= Decay ? Sustain : 1f - (1f - Sustain) * decayed / Decay;
    }
}
