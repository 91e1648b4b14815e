namespace GemMaze.Content.Audio;

/// <summary>The short effects, each a few notes on the synth.</summary>
internal static class SoundEffects
{
    private static readonly Tone Marimba = new(Waveform.Bell, new(0.001f, 0.22f, 0f, 0.05f), 1f, Cutoff: 6000f);
    private static readonly Tone Snap = new(Waveform.Noise, new(0.0005f, 0.008f, 0f, 0.004f), 0.3f, HighPass: 3000f);
    private static readonly Tone Sparkle = new(Waveform.Noise, new(0.001f, 0.15f, 0f, 0.05f), 0.12f, HighPass: 5000f);
    private static readonly Tone Chime = new(Waveform.Bell, new(0.001f, 0.35f, 0f, 0.1f), 0.6f);
    private static readonly Tone Brass = new(Waveform.Saw, new(0.01f, 0.1f, 0.7f, 0.15f), 0.5f, Cutoff: 2500f, Detune: 0.004f);
    private static readonly Tone Horn = new(Waveform.Saw, new(0.02f, 0.1f, 0.7f, 0.1f), 0.5f, Cutoff: 1200f, Detune: 0.01f);

    /// <summary>A dry 45 ms tick: a falling blip with a snap of noise on top.</summary>
    public static Synth ButtonClick()
    {
        // Its body rings through the whole 45 ms rather than in one snap, so it reads over music without a peak
        // the limiter would have to take down.
        var synth = new Synth(0.045);
        synth.Play(new Tone(Waveform.Square, new(0.001f, 0.02f, 0.5f, 0.01f), 0.6f, Cutoff: 5000f, Glide: 0.3f), 1800f, 0, 0.032);
        synth.Play(Snap with { Gain = 0.5f * Snap.Gain }, 0f, 0, 0.008);
        return synth;
    }

    /// <summary>Four wooden marimba ticks, then a ringing bell pair: the clock has started.</summary>
    public static Synth CountTime()
    {
        var synth = new Synth(1.6);
        for (var i = 0; i < 4; i++)
        {
            synth.Play(Marimba, Synth.NoteFrequency(i % 2 == 0 ? 84 : 79), i * 0.25, 0.08);
        }

        var ring = Chime with { Envelope = new(0.001f, 0.6f, 0f, 0.2f) };
        synth.Play(ring, Synth.NoteFrequency(91), 1.0, 0.5);
        synth.Play(ring with { Gain = 0.5f * ring.Gain }, Synth.NoteFrequency(96), 1.0, 0.5);
        return synth;
    }

    /// <summary>A rising C major triplet into a held chord with a bell on top, and a tail of sparkling bells.</summary>
    public static Synth Win()
    {
        var synth = new Synth(2.4);
        ReadOnlySpan<int> rise = [72, 76, 79];
        for (var i = 0; i < rise.Length; i++)
        {
            // Louder than one chord voice, so the rise is not lost before the four-note chord.
            synth.Play(Brass with { Gain = 1.3f * Brass.Gain }, Synth.NoteFrequency(rise[i]), i * 0.12, 0.1);
        }

        // Spread a few milliseconds apart, like players coming in together: a fuller chord, and four saws that do
        // not all jump at once.
        ReadOnlySpan<int> chord = [72, 76, 79, 84];
        for (var i = 0; i < chord.Length; i++)
        {
            synth.Play(Brass, Synth.NoteFrequency(chord[i]), 0.4 + i * 0.013, 0.95 - i * 0.013);
        }

        synth.Play(Chime with { Envelope = new(0.001f, 1f, 0f, 0.1f) }, Synth.NoteFrequency(96), 0.4, 1.0);
        ReadOnlySpan<int> sparkle = [96, 100, 103, 108, 103, 108];
        for (var i = 0; i < sparkle.Length; i++)
        {
            synth.Play(Chime with { Gain = 0.25f, Envelope = new(0.001f, 0.5f, 0f, 0.2f) }, Synth.NoteFrequency(sparkle[i]), 1.1 + i * 0.09, 0.5);
        }

        synth.Play(Sparkle with { Envelope = new(0.3f, 0.8f, 0f, 0.2f) }, 0f, 1.0, 1.0);
        return synth;
    }

    /// <summary>Three falling semitones and a last note that sags.</summary>
    public static Synth GameOver()
    {
        var synth = new Synth(1.7);
        for (var i = 0; i < 3; i++)
        {
            synth.Play(Horn, Synth.NoteFrequency(67 - i), i * 0.35, 0.28);
        }

        synth.Play(Horn with { Glide = 0.85f }, Synth.NoteFrequency(64), 1.05, 0.5);
        return synth;
    }

    /// <summary>Two quick bells a fifth apart over a hiss of sparkle.</summary>
    public static Synth Pickup()
    {
        var synth = new Synth(0.55);
        synth.Play(Chime, Synth.NoteFrequency(88), 0, 0.35);
        synth.Play(Chime, Synth.NoteFrequency(95), 0.07, 0.35);
        synth.Play(Sparkle, 0f, 0, 0.15);
        return synth;
    }

    /// <summary>Bells running up two octaves of C major, then a soft shimmering chord.</summary>
    public static Synth CharacterUnlocked()
    {
        var synth = new Synth(1.6);
        ReadOnlySpan<int> arpeggio = [72, 76, 79, 84, 88, 91, 96];
        for (var i = 0; i < arpeggio.Length; i++)
        {
            synth.Play(Chime with { Envelope = new(0.001f, 0.8f, 0f, 0.2f) }, Synth.NoteFrequency(arpeggio[i]), i * 0.08, 0.8);
        }

        var shimmer = new Tone(Waveform.Triangle, new(0.05f, 0.3f, 0.5f, 0.4f), 0.15f, Detune: 0.006f);
        foreach (var note in (ReadOnlySpan<int>)[84, 88, 91])
        {
            synth.Play(shimmer, Synth.NoteFrequency(note), 0.56, 0.6);
        }

        synth.Play(Sparkle with { Envelope = new(0.2f, 0.6f, 0f, 0.2f) }, 0f, 0.3, 0.8);
        return synth;
    }

    /// <summary>A star landing: a bright bell and its octave struck together, a fifth ringing in after, and a glint of sparkle.</summary>
    public static Synth StarChime()
    {
        var synth = new Synth(0.7);
        var ring = Chime with { Envelope = new(0.001f, 0.45f, 0f, 0.15f) };
        synth.Play(ring, Synth.NoteFrequency(91), 0, 0.45);
        synth.Play(ring with { Gain = 0.4f * ring.Gain }, Synth.NoteFrequency(103), 0, 0.45);
        synth.Play(ring with { Gain = 0.6f * ring.Gain }, Synth.NoteFrequency(98), 0.06, 0.45);
        synth.Play(Sparkle with { Gain = 0.7f * Sparkle.Gain }, 0f, 0, 0.12);
        return synth;
    }

    /// <summary>"Yay": a rising, bright ee-eh-ee.</summary>
    public static Synth Yay() => Voice(0.4, 392f, 523f, Vowel.I, Vowel.E, Vowel.E, Vowel.I);

    /// <summary>"Wow": oo-ah-oo, lower and slowly rising.</summary>
    public static Synth Wow() => Voice(0.45, 294f, 370f, Vowel.U, Vowel.A, Vowel.A, Vowel.U);

    /// <summary>"Ooh": a round oh-oo falling away.</summary>
    public static Synth Ooh() => Voice(0.5, 440f, 330f, Vowel.O, Vowel.U);

    private static Synth Voice(double seconds, float pitchFrom, float pitchTo, params ReadOnlySpan<Vowel> path)
    {
        var synth = new Synth(seconds);
        FormantVoice.Speak(synth, 0, seconds, pitchFrom, pitchTo, 1f, path);
        return synth;
    }
}
