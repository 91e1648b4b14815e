using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using GemMaze.Host;

namespace GemMaze.Content.Audio;

/// <summary>
/// A mono mix buffer that notes are played into; finished, it becomes a clip normalised to a loudness. A looped
/// buffer is a circle: notes ring on past its end and what they play there is written back into its start, so
/// the clip repeats with its last bar's tails sounding over its first. The first half of the mix is kept, as floats,
/// in the clip's own sample array and only the rest in a scratch buffer, so a track's build never holds a whole
/// float mix beside its samples.
/// </summary>
internal sealed class Synth
{
    public const int SampleRate = 44100;

    // A whole number of vectors of any width.
    private const int BlockSize = 256;
    private const double EdgeFadeSeconds = 0.004;

    // Room past a loop's end for the longest release and ring of a note that starts near it.
    private const double LoopTailSeconds = 4.0;

    // Cents between the outermost copies of a unison note.
    private const float UnisonSpreadCents = 16f;

    private readonly short[] samples;
    private readonly float[] rest;
    private readonly int inClip;
    private readonly int length;
    private readonly int extent;
    private readonly bool looped;
    private uint seed;

    /// <param name="inClip">
    /// How many of the first samples are mixed inside the clip's array: at most half its length, as a float takes
    /// two samples' room (the most, unless given).
    /// </param>
    public Synth(double seconds, bool looped = false, uint seed = 0x9E3779B9u, int? inClip = null)
    {
        length = (int)Math.Round(seconds * SampleRate);
        this.looped = looped;
        extent = length + (looped ? ToSample(LoopTailSeconds) : 0);
        this.inClip = Math.Clamp(inClip ?? length / 2, 0, length / 2);
        samples = new short[length];
        rest = MixScratch.Rent(extent - this.inClip);
        this.seed = seed;
    }

    private MixRange Mix => new(MemoryMarshal.Cast<short, float>(samples.AsSpan())[..inClip], rest.AsSpan(0, extent - inClip));

    /// <summary>The part of the mix from <paramref name="at"/> for <paramref name="seconds"/>, cut at the end.</summary>
    public MixRange Slice(double at, double seconds)
    {
        var start = Math.Min(ToSample(at), extent);
        return Mix.Slice(start, Math.Min(ToSample(seconds), extent - start));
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
        var measured = LoudnessMeter.Integrated(head, tail, 1, SampleRate);
        var gainToTarget = double.IsFinite(measured) ? (float)Math.Pow(10.0, (loudness - measured) / 20.0) : 0f;
        var peak = MathF.Max(BlockMath.Peak(head), BlockMath.Peak(tail)) * gainToTarget;
        if (peak >= 1f)
        {
            throw new InvalidOperationException($"{name} would clip at {20 * Math.Log10(peak):F1} dBFS to reach {loudness} LUFS");
        }

        // The head converts where it lies: each sample lands at or before the bytes of the float it comes from,
        // and the conversion runs forward, so no float is overwritten before it is read.
        BlockMath.ToPcm(head, gainToTarget * short.MaxValue, samples.AsSpan(0, inClip));
        BlockMath.ToPcm(tail, gainToTarget * short.MaxValue, samples.AsSpan(inClip));
        return samples;
    }

    /// <summary>Equal-tempered frequency of a MIDI note (69 is A 440 Hz).</summary>
    public static float NoteFrequency(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    public static int ToSample(double seconds) => (int)Math.Round(seconds * SampleRate);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PlayOne(in Tone tone, float frequency, double at, double gate)
    {
        var start = ToSample(at);
        if (start >= extent)
        {
            return;
        }

        var room = (float)(extent - start) / SampleRate;
        var held = MathF.Min((float)gate, MathF.Max(0f, room - tone.Envelope.Release));
        var envelope = tone.Envelope with { Release = MathF.Min(tone.Envelope.Release, room - held) };
        var target = Mix.Slice(start, Math.Min(ToSample(held + envelope.Release), extent - start));

        Span<float> line = tone.Wave == Waveform.Pluck ? stackalloc float[Oscillator.StringLength(frequency)] : default;
        Span<float> partner = stackalloc float[BlockSize];
        var source = new Oscillator(tone, frequency, target.Length, line, partner, NextSeed());
        var level = new EnvelopeCursor(envelope, held);
        var lowPass = new OnePole(tone.Cutoff);
        var highPass = new OnePole(tone.HighPass);
        var sweeps = tone.Cutoff > 0f && tone.Sweep > 0f;
        var sweepFall = MathF.Exp(-BlockSize / (MathF.Max(tone.Envelope.Decay, 0.01f) * SampleRate));
        var opening = tone.Sweep;
        var gain = tone.Gain;
        Span<float> rawBlock = stackalloc float[BlockSize];
        Span<float> levelBlock = stackalloc float[BlockSize];
        for (var offset = 0; offset < target.Length; offset += BlockSize)
        {
            var part = target.Slice(offset, Math.Min(BlockSize, target.Length - offset));
            var raw = rawBlock[..part.Length];
            var levels = levelBlock[..part.Length];
            // The oscillator shapes whole vectors, so it always fills the whole block.
            source.Fill(rawBlock);
            if (sweeps)
            {
                lowPass.Retune(tone.Cutoff * (1f + opening));
                opening *= sweepFall;
            }

            lowPass.LowPass(raw);
            highPass.HighPass(raw);
            level.Fill(levels);
            BlockMath.Square(levels);
            part.AddProduct(raw, levels, gain);
        }
    }

    private uint NextSeed()
    {
        // Each note gets its own noise sequence, the same on every build.
        seed = seed * 1664525u + 1013904223u;
        return seed;
    }
}
