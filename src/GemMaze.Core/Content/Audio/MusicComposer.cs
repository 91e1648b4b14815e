namespace GemMaze.Content.Audio;

/// <summary>Renders a <see cref="TrackStyle"/>'s form into a loop of exactly one bar per chord played.</summary>
internal static class MusicComposer
{
    public const int StepsPerBar = 16;

    /// <summary>Bars of a phrase: the drums fill on each phrase's last bar.</summary>
    public const int PhraseBars = 4;

    // Leaves a breath between repeated notes of a line.
    private const double Articulation = 0.9;

    // Unaccented drum hits.
    private const float GhostLevel = 0.6f;

    // The second lead voice of a harmonised passage sits behind the tune.
    private const float HarmonyLevel = 0.5f;

    // A turn takes this many steps of a long note before it settles.
    private const int TurnSteps = 2;

    private static readonly Tone Kick = new(Waveform.Sine, new(0.002f, 0.18f, 0f, 0.02f), 1f, Glide: 0.35f);
    private static readonly Tone SnareNoise = new(Waveform.Noise, new(0.001f, 0.12f, 0f, 0.03f), 0.5f, Cutoff: 7000f, HighPass: 900f);
    private static readonly Tone SnareBody = new(Waveform.Triangle, new(0.001f, 0.06f, 0f, 0.02f), 0.4f, Glide: 0.7f);
    private static readonly Tone Hat = new(Waveform.Noise, new(0.001f, 0.025f, 0f, 0.01f), 0.25f, HighPass: 6000f);

    public static double StepSeconds(TrackStyle style) => 60.0 / style.Tempo / 4.0;

    /// <summary>
    /// Every note starts inside the loop; the loop is rendered round in a circle, so notes of the last bar ring on
    /// into the first and the clip repeats without a gap or a click.
    /// </summary>
    /// <param name="streamed">For a stream that is made as it plays (<see cref="Synth.ToStream"/>), not a clip.</param>
    public static Synth Render(TrackStyle style, bool streamed = false)
    {
        var synth = new Synth(style.Bars * StepsPerBar * StepSeconds(style), looped: true, streamed: streamed);
        var index = 0;
        foreach (var passage in style.Form)
        {
            var section = style.SectionOf(passage);
            for (var inSection = 0; inSection < section.Chords.Length; inSection++, index++)
            {
                PlayBar(synth, new Bar(style, passage, section, inSection, index));
            }
        }

        return synth;
    }

    /// <summary>Frequency of the note <paramref name="steps"/> scale steps above the tonic, moved by <paramref name="semitones"/>.</summary>
    /// <remarks>Steps may go under the tonic: a harmony a third under the tune's lowest note.</remarks>
    public static float Pitch(TrackStyle style, int steps, int semitones)
    {
        var octaves = (int)Math.Floor(steps / 7.0);
        return Synth.NoteFrequency(style.Root + semitones + 12 * octaves + style.Scale[steps - 7 * octaves]);
    }

    private static void PlayBar(Synth synth, in Bar bar)
    {
        var (style, layers) = (bar.Style, bar.Passage.Layers);
        if (layers.HasFlag(Layers.Pad))
        {
            for (var third = 0; third < 3; third++)
            {
                synth.Play(style.Pad, Pitch(style, bar.Chord + 2 * third, -12), bar.Start, StepsPerBar * bar.Step);
            }
        }

        if (layers.HasFlag(Layers.Bass))
        {
            PlayLine(synth, bar, bar.Section.Bass, style.BassTone, 0, -24, ornaments: false);
        }

        if (layers.HasFlag(Layers.Lead))
        {
            var lift = 12 * bar.Passage.Octave;
            PlayLine(synth, bar, bar.Section.Melody, style.Lead, 0, lift, bar.Passage.Ornaments);
            if (bar.Passage.Harmony != 0)
            {
                var second = style.Lead with { Gain = style.Lead.Gain * HarmonyLevel };
                PlayLine(synth, bar, bar.Section.Melody, second, bar.Passage.Harmony, lift, bar.Passage.Ornaments);
            }
        }

        PlayDrums(synth, bar);
    }

    private static void PlayLine(Synth synth, in Bar bar, string pattern, in Tone tone, int shift, int semitones, bool ornaments)
    {
        if (pattern.Length == 0)
        {
            return;
        }

        var offset = bar.InSection * StepsPerBar % pattern.Length;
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

            var steps = bar.Chord + symbol - '0' + shift;
            var at = bar.Start + s * bar.Step;
            if (ornaments && length >= 2 * TurnSteps)
            {
                // The note, the step above, then the note held for the rest.
                synth.Play(tone, Pitch(bar.Style, steps, semitones), at, bar.Step * Articulation);
                synth.Play(tone, Pitch(bar.Style, steps + 1, semitones), at + bar.Step, bar.Step * Articulation);
                (at, length) = (at + TurnSteps * bar.Step, length - TurnSteps);
            }

            synth.Play(tone, Pitch(bar.Style, steps, semitones), at, length * bar.Step * Articulation);
        }
    }

    private static void PlayDrums(Synth synth, in Bar bar)
    {
        var (style, section) = (bar.Style, bar.Section);
        var drums = bar.Passage.Layers.HasFlag(Layers.Drums);
        var fills = bar.Fills;
        for (var s = 0; s < StepsPerBar; s++)
        {
            var at = bar.Start + s * bar.Step;
            var step = bar.InSection * StepsPerBar + s;
            var snare = fills ? Symbol(style.Fill, s) : drums ? Symbol(section.Snare, step) : '.';
            if (drums)
            {
                Hit(synth, Symbol(section.Kick, step), at, style.DrumGain, Kick, 150f, 0.15);
                Hit(synth, Symbol(section.Hat, step), at, style.DrumGain, Hat, 0f, 0.02);
            }

            Hit(synth, snare, at, style.DrumGain, SnareNoise, 0f, 0.1);
            Hit(synth, snare, at, style.DrumGain, SnareBody, 220f, 0.05);
        }
    }

    private static char Symbol(string pattern, int step) => pattern.Length == 0 ? '.' : pattern[step % pattern.Length];

    private static void Hit(Synth synth, char symbol, double at, float gain, in Tone drum, float frequency, double gate)
    {
        if (symbol is not ('x' or 'X'))
        {
            return;
        }

        var level = symbol == 'X' ? gain : gain * GhostLevel;
        synth.Play(drum with { Gain = drum.Gain * level }, frequency, at, gate);
    }

    /// <summary>One bar of the loop: where it lies, and the passage and section it belongs to.</summary>
    private readonly record struct Bar(TrackStyle Style, Passage Passage, Section Section, int InSection, int Index)
    {
        public double Step => StepSeconds(Style);

        public double Start => Index * StepsPerBar * Step;

        public bool IsLast => InSection == Section.Chords.Length - 1;

        public int Chord => IsLast && Passage.Cadence is { } cadence ? cadence : Section.Chords[InSection];

        /// <summary>
        /// The drums fill on the last bar of each phrase; a passage without them still plays its last bar's fill,
        /// which brings them back.
        /// </summary>
        public bool Fills => Passage.Layers.HasFlag(Layers.Drums) ? InSection % PhraseBars == PhraseBars - 1 : IsLast;
    }
}
