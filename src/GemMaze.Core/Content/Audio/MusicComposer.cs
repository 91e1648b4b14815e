namespace GemMaze.Content.Audio;

/// <summary>Renders a <see cref="TrackStyle"/> into a loop of exactly one bar per chord.</summary>
internal static class MusicComposer
{
    public const int StepsPerBar = 16;

    // Leaves a breath between repeated notes of a line.
    private const double Articulation = 0.9;

    // Unaccented drum hits.
    private const float GhostLevel = 0.6f;

    private static readonly Tone Kick = new(Waveform.Sine, new(0.002f, 0.18f, 0f, 0.02f), 1f, Glide: 0.35f);
    private static readonly Tone SnareNoise = new(Waveform.Noise, new(0.001f, 0.12f, 0f, 0.03f), 0.5f, Cutoff: 7000f, HighPass: 900f);
    private static readonly Tone SnareBody = new(Waveform.Triangle, new(0.001f, 0.06f, 0f, 0.02f), 0.4f, Glide: 0.7f);
    private static readonly Tone Hat = new(Waveform.Noise, new(0.001f, 0.025f, 0f, 0.01f), 0.25f, HighPass: 6000f);

    private static double StepSeconds(TrackStyle style) => 60.0 / style.Tempo / 4.0;

    private static double LoopSeconds(TrackStyle style) => style.Chords.Length * StepsPerBar * StepSeconds(style);

    /// <summary>
    /// Every note starts inside the loop; the loop is rendered round in a circle, so notes of the last bar ring on
    /// into the first and the clip repeats without a gap or a click.
    /// </summary>
    /// <param name="streamed">For a stream that is made as it plays (<see cref="Synth.ToStream"/>), not a clip.</param>
    public static Synth Render(TrackStyle style, bool streamed = false)
    {
        var step = StepSeconds(style);
        var synth = new Synth(LoopSeconds(style), looped: true, streamed: streamed);
        for (var bar = 0; bar < style.Chords.Length; bar++)
        {
            var chord = style.Chords[bar];
            var barStart = bar * StepsPerBar;
            for (var third = 0; third < 3; third++)
            {
                synth.Play(style.Pad, Pitch(style, chord + 2 * third, -12), barStart * step, StepsPerBar * step);
            }

            PlayLine(synth, style, style.Bass, style.BassTone, -24, bar);
            PlayLine(synth, style, style.Melody, style.Lead, 0, bar);
            PlayDrums(synth, style, bar);
        }

        return synth;
    }

    /// <summary>Frequency of the note <paramref name="steps"/> scale steps above the tonic, moved by <paramref name="semitones"/>.</summary>
    public static float Pitch(TrackStyle style, int steps, int semitones) =>
        Synth.NoteFrequency(style.Root + semitones + 12 * (steps / 7) + style.Scale[steps % 7]);

    private static void PlayLine(Synth synth, TrackStyle style, string pattern, in Tone tone, int semitones, int bar)
    {
        var step = StepSeconds(style);
        var chord = style.Chords[bar];
        var offset = bar * StepsPerBar % pattern.Length;
        for (var s = 0; s < StepsPerBar; s++)
        {
            var symbol = pattern[offset + s];
            if (!char.IsAsciiDigit(symbol))
            {
                continue;
            }

            var length = 1;
            while (s + length < StepsPerBar && pattern[offset + s + length] == '-')
            {
                length++;
            }

            var at = (bar * StepsPerBar + s) * step;
            synth.Play(tone, Pitch(style, chord + symbol - '0', semitones), at, length * step * Articulation);
        }
    }

    private static void PlayDrums(Synth synth, TrackStyle style, int bar)
    {
        var step = StepSeconds(style);
        for (var s = bar * StepsPerBar; s < (bar + 1) * StepsPerBar; s++)
        {
            var at = s * step;
            Hit(synth, style.Kick, s, at, style.DrumGain, Kick, 150f, 0.15);
            Hit(synth, style.Snare, s, at, style.DrumGain, SnareNoise, 0f, 0.1);
            Hit(synth, style.Snare, s, at, style.DrumGain, SnareBody, 220f, 0.05);
            Hit(synth, style.Hat, s, at, style.DrumGain, Hat, 0f, 0.02);
        }
    }

    /// <summary>Plays the drum if its pattern hits on <paramref name="step"/>, counted from the loop's start.</summary>
    private static void Hit(Synth synth, string pattern, int step, double at, float gain, in Tone drum, float frequency, double gate)
    {
        var symbol = pattern.Length == 0 ? '.' : pattern[step % pattern.Length];
        if (symbol is not ('x' or 'X'))
        {
            return;
        }

        var level = symbol == 'X' ? gain : gain * GhostLevel;
        synth.Play(drum with { Gain = drum.Gain * level }, frequency, at, gate);
    }
}
