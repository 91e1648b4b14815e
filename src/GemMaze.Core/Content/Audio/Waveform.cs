namespace GemMaze.Content.Audio;

/// <summary>The sound source of a tone. Pluck and Bell are small models rather than plain oscillators.</summary>
internal enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    Noise,

    /// <summary>Plucked string (a noise burst in a damped delay line).</summary>
    Pluck,

    /// <summary>Two-operator FM with an inharmonic ratio, brightness fading with the envelope.</summary>
    Bell,
}
