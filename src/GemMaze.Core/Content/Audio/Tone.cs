namespace GemMaze.Content.Audio;

/// <summary>
/// How one note sounds; the pitch is given when it is played, so the same tone serves as an instrument.
/// </summary>
/// <param name="Cutoff">One-pole low-pass in Hz, 0 for none.</param>
/// <param name="HighPass">One-pole high-pass in Hz, 0 for none.</param>
/// <param name="Glide">Pitch ratio reached at the end of the note (1 keeps the pitch).</param>
/// <param name="Detune">Relative detune of a second oscillator that thickens the sound, 0 for one oscillator.</param>
internal readonly record struct Tone(
    Waveform Wave,
    Envelope Envelope,
    float Gain,
    float Cutoff = 0f,
    float HighPass = 0f,
    float Glide = 1f,
    float Detune = 0f);
