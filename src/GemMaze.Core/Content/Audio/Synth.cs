using System.Runtime.CompilerServices;
using GemMaze.Host;

namespace GemMaze.Content.Audio;

/// <summary>A mono mix buffer that notes are played into; finished, it becomes a normalised clip.</summary>
internal sealed class Synth
{
    public const int SampleRate = 22050;

    // A whole number of vectors of any width.
    private const int BlockSize = 256;
    private const double EdgeFadeSeconds = 0.004;

    // -1 dBFS keeps a little headroom for the device's own resampling.
    private static readonly float PeakLevel = MathF.Pow(10f, -1f / 20f);

    private readonly float[] mix;
    private uint seed;

    public Synth(double seconds, uint seed = 0x9E3779B9u)
    {
        mix = new float[(int)Math.Round(seconds * SampleRate)];
        this.seed = seed;
    }

    /// <summary>The part of the mix from <paramref name="at"/> for <paramref name="seconds"/>, cut at the end.</summary>
    public Span<float> Slice(double at, double seconds)
    {
        var start = Math.Min(ToSample(at), mix.Length);
        return mix.AsSpan(start, Math.Min(ToSample(seconds), mix.Length - start));
    }

    /// <summary>
    /// Adds one note held for <paramref name="gate"/> seconds, then released. A note that would run past the end
    /// is shortened so that its release still finishes inside the buffer, which keeps loop ends click-free.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(in Tone tone, float frequency, double at, double gate)
    {
        var start = ToSample(at);
        if (start >= mix.Length)
        {
            return;
        }

        var room = (float)(mix.Length - start) / SampleRate;
        var held = MathF.Min((float)gate, MathF.Max(0f, room - tone.Envelope.Release));
        var envelope = tone.Envelope with { Release = MathF.Min(tone.Envelope.Release, room - held) };
        var target = mix.AsSpan(start, Math.Min(ToSample(held + envelope.Release), mix.Length - start));

        Span<float> line = tone.Wave == Waveform.Pluck ? stackalloc float[Oscillator.StringLength(frequency)] : default;
        Span<float> partner = stackalloc float[BlockSize];
        var source = new Oscillator(tone, frequency, target.Length, line, partner, NextSeed());
        var level = new EnvelopeCursor(envelope, held);
        var lowPass = new OnePole(tone.Cutoff);
        var highPass = new OnePole(tone.HighPass);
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
            lowPass.LowPass(raw);
            highPass.HighPass(raw);
            level.Fill(levels);
            BlockMath.AddProduct(part, raw, levels, gain);
        }
    }

    /// <summary>Fades both ends in a few milliseconds, scales the mix to a -1 dBFS peak and converts it.</summary>
    public AudioClip ToClip(string name)
    {
        var fade = Math.Min(ToSample(EdgeFadeSeconds), mix.Length / 2);
        for (var i = 0; i < fade; i++)
        {
            var gain = (float)i / fade;
            mix[i] *= gain;
            mix[^(i + 1)] *= gain;
        }

        var peak = BlockMath.Peak(mix);
        var samples = new short[mix.Length];
        BlockMath.ToPcm(mix, peak > 0f ? PeakLevel * short.MaxValue / peak : 0f, samples);
        return new AudioClip(name, SampleRate, samples);
    }

    /// <summary>Equal-tempered frequency of a MIDI note (69 is A 440 Hz).</summary>
    public static float NoteFrequency(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    public static int ToSample(double seconds) => (int)Math.Round(seconds * SampleRate);

    private uint NextSeed()
    {
        // Each note gets its own noise sequence, the same on every build.
        seed = seed * 1664525u + 1013904223u;
        return seed;
    }
}
