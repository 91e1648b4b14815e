namespace GemMaze.Content.Audio;

/// <summary>
/// Attack-decay-sustain-release, times in seconds, sustain as a level 0..1, linear between its corners; at key up
/// the level falls to zero over the release. The synth plays the square of this level, so decays and releases
/// curve like a struck or blown note's instead of falling in straight lines.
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
