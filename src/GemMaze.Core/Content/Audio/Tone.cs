namespace GemMaze.Content.Audio;

/// <summary>
/// How one note sounds; the pitch is given when it is played, so the same tone serves as an instrument.
/// </summary>
/// <param name="Cutoff">One-pole low-pass in Hz, 0 for none.</param>
/// <param name="HighPass">One-pole high-pass in Hz, 0 for none.</param>
/// <param name="Glide">Pitch ratio reached at the end of the note (1 keeps the pitch).</param>
/// <param name="Detune">Relative detune of a second oscillator that thickens the sound, 0 for one oscillator.</param>
/// <param name="Sweep">How far above the cutoff the low-pass opens at the start of a note (2 opens it to three times
/// the cutoff); it closes again over the envelope's decay, so every note has its own brightening.</param>
/// <param name="Unison">Copies of the note, spread over a few cents and summed: an ensemble for pads.</param>
internal readonly record struct Tone(
    Waveform Wave,
    Envelope Envelope,
    float Gain,
    float Cutoff = 0f,
    float HighPass = 0f,
    float Glide = 1f,
    float Detune = 0f,
    float Sweep = 0f,
    int Unison = 1);
