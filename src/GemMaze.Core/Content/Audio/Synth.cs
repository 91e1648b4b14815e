using System.Runtime.InteropServices;
using GemMaze.Host;

namespace GemMaze.Content.Audio;

/// <summary>
/// A mono mix buffer that notes are played into; finished, it becomes a clip normalised to a loudness. A looped
/// buffer is a circle: notes ring on past its end and what they play there is written back into its start, so
/// the clip repeats with its last bar's tails sounding over its first. The first half of the mix is kept, as floats,
/// in the clip's own sample array, so a build never holds a whole float mix beside its samples; the rest lies in a
/// scratch buffer. A streamed loop (a music track) keeps only its notes: its mix is measured a block at a time and
/// then made as it plays (<see cref="StreamedLoop"/>).
/// </summary>
internal sealed class Synth
{
    public const int SampleRate = 44100;

    private const double EdgeFadeSeconds = 0.004;

    // Room past a loop's end for the longest release and ring of a note that starts near it.
    private const double LoopTailSeconds = 4.0;

    // Cents between the outermost copies of a unison note.
    private const float UnisonSpreadCents = 16f;

    private readonly short[] samples;
    private readonly float[] rest;
    private readonly List<Note> notes = new();
    private readonly NoteVoice voice = new();
    private readonly int inClip;
    private readonly int length;
    private readonly int extent;
    private readonly bool looped;
    private readonly bool streamed;
    private uint seed;

    /// <param name="inClip">
    /// How many of the first samples are mixed inside the clip's array: at most half its length, as a float takes
    /// two samples' room (the most, unless given).
    /// </param>
    /// <param name="streamed">A loop that becomes a stream (<see cref="ToStream"/>), not a clip: nothing is mixed until it plays.</param>
    public Synth(double seconds, bool looped = false, uint seed = 0x9E3779B9u, int? inClip = null, bool streamed = false)
    {
        length = (int)Math.Round(seconds * SampleRate);
        this.looped = looped;
        extent = length + (looped ? ToSample(LoopTailSeconds) : 0);
        this.seed = seed;
        if (streamed)
        {
            if (!looped)
            {
                throw new ArgumentException("only a loop is streamed", nameof(streamed));
            }

            this.streamed = true;
            samples = [];
            rest = [];
            return;
        }

        this.inClip = Math.Clamp(inClip ?? length / 2, 0, length / 2);
        samples = new short[length];
        rest = MixScratch.Rent(extent - this.inClip);
    }

    private Span<float> Head => MemoryMarshal.Cast<short, float>(samples.AsSpan())[..inClip];

    private MixRange Mix => new(Head, rest.AsSpan(0, extent - inClip));

    /// <summary>The part of the mix from <paramref name="at"/> for <paramref name="seconds"/>, cut at the end.</summary>
    public MixRange Slice(double at, double seconds)
    {
        if (streamed)
        {
            throw new InvalidOperationException("a streamed loop keeps only its notes: nothing is mixed before it plays");
        }

        var start = Math.Min(ToSample(at), extent);
        var count = Math.Min(ToSample(seconds), extent - start);
        return Mix.Slice(start, count);
    }

    /// <summary>
    /// Adds one note held for <paramref name="gate"/> seconds, then released. In a one-shot buffer a note that would
    /// run past the end is shortened so that its release still finishes inside it; in a looped one it rings on.
    /// </summary>
    public void Play(in Tone tone, float frequency, double at, double gate)
    {
        if (tone.Unison <= 1)
        {
            PlayOne(tone, frequency, at, gate);
            return;
        }

        var copy = tone with { Gain = tone.Gain / MathF.Sqrt(tone.Unison), Unison = 1 };
        for (var k = 0; k < tone.Unison; k++)
        {
            var cents = UnisonSpreadCents * ((float)k / (tone.Unison - 1) - 0.5f);
            PlayOne(copy, frequency * MathF.Pow(2f, cents / 1200f), at, gate);
        }
    }

    /// <summary>
    /// Fades a one-shot's ends in a few milliseconds (a loop has none), scales it to the loudness and converts it
    /// into the clip's samples; the scratch buffer goes back for the next build.
    /// </summary>
    public AudioClip ToClip(string name, double loudness)
    {
        if (streamed)
        {
            throw new InvalidOperationException("a streamed loop becomes a stream, not a clip");
        }

        try
        {
            return new AudioClip(name, SampleRate, Finish(name, loudness));
        }
        finally
        {
            MixScratch.Return(rest);
        }
    }

    private short[] Finish(string name, double loudness)
    {
        var mix = Mix;
        if (looped)
        {
            for (var i = length; i < extent; i++)
            {
                mix[i % length] += mix[i];
            }
        }
        else
        {
            var fade = Math.Min(ToSample(EdgeFadeSeconds), length / 2);
            for (var i = 0; i < fade; i++)
            {
                var gain = (float)i / fade;
                mix[i] *= gain;
                mix[length - 1 - i] *= gain;
            }
        }

        var head = mix.Head;
        var tail = mix.Tail[..(length - inClip)];
        var gainToTarget = GainTo(name, loudness, LoudnessMeter.Integrated(head, tail, 1, SampleRate), MathF.Max(BlockMath.Peak(head), BlockMath.Peak(tail)));

        // The head converts where it lies: each sample lands at or before the bytes of the float it comes from,
        // and the conversion runs forward, so no float is overwritten before it is read.
        BlockMath.ToPcm(head, gainToTarget * short.MaxValue, samples.AsSpan(0, inClip));
        BlockMath.ToPcm(tail, gainToTarget * short.MaxValue, samples.AsSpan(inClip));
        return samples;
    }

    /// <summary>
    /// The loop as a stream at the loudness: its mix made once a block at a time to measure it (and learn how many
    /// voices sound at once), then again as it plays. Its samples are those <see cref="ToClip"/> would give.
    /// </summary>
    public StreamedSamples ToStream(string name, double loudness)
    {
        if (!streamed)
        {
            throw new InvalidOperationException("only a loop made to be streamed becomes a stream");
        }

        var spans = new LoopNotes.Sounding[notes.Count];
        for (var i = 0; i < spans.Length; i++)
        {
            var (start, count, envelope, held) = SpanOf(notes[i]);
            spans[i] = new LoopNotes.Sounding(start, count, envelope, held);
        }

        var loop = new LoopNotes(notes.ToArray(), spans, length, extent);
        var blocks = new LoopBlocks(loop, 0);
        var meter = new LoudnessMeter.Run(length, 1, SampleRate);
        var mix = new float[LoopBlocks.BlockSamples];
        var peak = 0f;
        for (var block = 0; block < blocks.Count; block++)
        {
            var made = mix.AsSpan(0, blocks.Render(block, mix));
            meter.Add(made);
            peak = MathF.Max(peak, BlockMath.Peak(made));
        }

        return new StreamedLoop(loop, GainTo(name, loudness, meter.Loudness(), peak) * short.MaxValue, blocks.MostVoices);
    }

    private static float GainTo(string name, double loudness, double measured, float peak)
    {
        var gain = double.IsFinite(measured) ? (float)Math.Pow(10.0, (loudness - measured) / 20.0) : 0f;
        if (peak * gain >= 1f)
        {
            throw new InvalidOperationException($"{name} would clip at {20 * Math.Log10(peak * gain):F1} dBFS to reach {loudness} LUFS");
        }

        return gain;
    }

    /// <summary>Equal-tempered frequency of a MIDI note (69 is A 440 Hz).</summary>
    public static float NoteFrequency(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    public static int ToSample(double seconds) => (int)Math.Round(seconds * SampleRate);

    private void PlayOne(in Tone tone, float frequency, double at, double gate)
    {
        if (ToSample(at) >= extent)
        {
            return;
        }

        var note = new Note(tone, frequency, at, gate, NextSeed());
        if (streamed)
        {
            notes.Add(note);
            return;
        }

        var (start, count, envelope, held) = SpanOf(note);
        voice.Begin(tone, frequency, start, count, envelope, held, note.Seed).Render(Mix, 0, extent);
    }

    /// <summary>The first sample a note sounds in, how many it sounds for (a one-shot's release still ends inside the mix, a loop's rings on) and its envelope.</summary>
    private (int Start, int Count, Envelope Envelope, float Held) SpanOf(in Note note)
    {
        var start = ToSample(note.At);
        var room = (float)(extent - start) / SampleRate;
        var held = MathF.Min((float)note.Gate, MathF.Max(0f, room - note.Tone.Envelope.Release));
        var envelope = note.Tone.Envelope with { Release = MathF.Min(note.Tone.Envelope.Release, room - held) };
        return (start, Math.Min(ToSample(held + envelope.Release), extent - start), envelope, held);
    }

    /// <summary>A note as played: what is needed to make it again, its noise seed included.</summary>
    internal readonly record struct Note(Tone Tone, float Frequency, double At, double Gate, uint Seed);

    private uint NextSeed()
    {
        // Each note gets its own noise sequence, the same on every build.
        seed = seed * 1664525u + 1013904223u;
        return seed;
    }
}
