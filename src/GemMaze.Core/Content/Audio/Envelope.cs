namespace GemMaze.Content.Audio;

/// <summary>
/// Linear attack-decay-sustain-release, times in seconds, sustain as a level 0..1. At key up the level falls
/// linearly to zero over the release.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Level <paramref name="t"/> seconds in while the key is still down.</summary>
    public float HeldLevel(float t)
    {
        if (t < Attack)
        {
            return t / Attack;
        }

        var decayed = t - Attack;
        return decayed >= Decay ? Sustain : 1f - (1f - Sustain) * decayed / Decay;
    }
}
