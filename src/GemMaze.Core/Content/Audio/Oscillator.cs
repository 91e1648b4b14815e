using System.Runtime.CompilerServices;

namespace GemMaze.Content.Audio;

/// <summary>
/// The raw sound of one note, a block at a time: phases are stepped one by one (cheap), and the waveforms are
/// then shaped a whole vector at a time.
/// </summary>
internal struct Oscillator
{
    private const float BellRatio = 3.5f;
    private const float BellDepth = 0.6f;
    private const float BellBrightnessSeconds = 0.4f;
    private const float PluckDamping = 0.994f;

    // A mirror tone's share of the note: 40 dB down, with room for the estimate.
    private const float MirrorShare = 0.005f;
    public const int LongestString = 2048;

    private readonly Waveform wave;
    private readonly float glide;
    private readonly float ratio;
    private readonly bool doubled;
    private readonly float depthFade;
    private readonly float[] line;
    private readonly int lineLength;
    private readonly float[] partner;
    private float step;
    private float phase;
    private float second;
    private float depth = BellDepth;
    private int lineIndex;
    private uint noise;

    // The plucked string's tuning all-pass: its coefficient, and its last input and output.
    private readonly float tuning;
    private float tuningIn;
    private float tuningOut;

    /// <param name="line">Scratch for a plucked string, at least <see cref="StringLength"/> long; only a pluck uses it.</param>
    /// <param name="partner">Scratch as long as a block, for the detuned or modulating second oscillator.</param>
    public Oscillator(in Tone tone, float frequency, int samples, float[] line, float[] partner, uint seed)
    {
        wave = tone.Wave;
        glide = tone.Glide == 1f ? 1f : MathF.Pow(tone.Glide, 1f / samples);
        doubled = tone.Detune != 0f;

        // A detuned pair sits either side of the note, so together they sound it in tune.
        var below = doubled && wave != Waveform.Bell ? 1f - tone.Detune / 2f : 1f;
        step = frequency * below / Synth.SampleRate;
        ratio = wave == Waveform.Bell ? BellRatio : (1f + tone.Detune / 2f) / below;
        depthFade = MathF.Exp(-1f / (BellBrightnessSeconds * Synth.SampleRate));
        depth = wave == Waveform.Bell ? BellDepthFor(frequency) : BellDepth;
        noise = seed | 1u;
        this.line = line;
        lineLength = wave == Waveform.Pluck ? StringLength(frequency) : 0;

        // The loop sounds at one period of line length - 0.5 (the averaging) + the all-pass's delay,
        // which takes up the fraction that whole samples of line cannot.
        var fraction = Synth.SampleRate / frequency + 0.5f - lineLength;
        tuning = wave == Waveform.Pluck ? (1f - fraction) / (1f + fraction) : 0f;
        this.partner = partner;
        for (var i = 0; i < lineLength; i++)
        {
            line[i] = NextNoise();
        }
    }

    /// <summary>
    /// How deep a bell's strike may modulate (in cycles) and keep its first partial past the Nyquist frequency,
    /// which would fold back as a mirror tone, 40 dB under the note: high notes strike softer, with fewer partials.
    /// A partial k steps out has about (beta / 2)^k / k! of the note.
    /// </summary>
    private static float BellDepthFor(float frequency)
    {
        var modulator = frequency * BellRatio;
        var folded = (int)MathF.Floor((Synth.SampleRate / 2f - frequency) / modulator) + 1;
        if (folded > 12)
        {
            return BellDepth;
        }

        var factorial = 1f;
        for (var k = 2; k <= folded; k++)
        {
            factorial *= k;
        }

        var beta = 2f * MathF.Pow(MirrorShare * factorial, 1f / folded);
        return MathF.Min(BellDepth, beta / MathF.Tau);
    }

    /// <summary>Whole samples of line for a string at the frequency, leaving the all-pass a delay from 0.1 up to 1.1 samples.</summary>
    public static int StringLength(float frequency) => Math.Clamp((int)MathF.Floor(Synth.SampleRate / frequency + 0.4f), 2, LongestString);

    /// <summary>Fills a whole block; past the end of a note the values are simply not used.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Span<float> block)
    {
        switch (wave)
        {
            case Waveform.Noise:
                for (var i = 0; i < block.Length; i++)
                {
                    block[i] = NextNoise();
                }

                break;
            case Waveform.Pluck:
                PluckString(block);
                break;
            case Waveform.Bell:
                // Phase modulation by a partner at an inharmonic ratio whose depth fades: bright strike, pure ring.
                var modulator = partner.AsSpan(0, block.Length);
                Advance(ref second, step * ratio, modulator);
                step = Advance(ref phase, step, block);
                WaveShapes.Apply(Waveform.Sine, modulator);
                var bright = depth;
                for (var i = 0; i < block.Length; i++)
                {
                    block[i] += bright * modulator[i];
                    bright *= depthFade;
                }

                depth = bright;
                WaveShapes.Apply(Waveform.Sine, block);
                break;
            default:
                if (doubled)
                {
                    var detuned = partner.AsSpan(0, block.Length);
                    Advance(ref second, step * ratio, detuned);
                    WaveShapes.Apply(wave, detuned, step * ratio);
                }

                var blockStep = step;
                step = Advance(ref phase, step, block);
                WaveShapes.Apply(wave, block, 0.5f * (blockStep + step));
                if (doubled)
                {
                    BlockMath.Average(block, partner);
                }

                break;
        }
    }

    /// <summary>Writes the phases of one block (not wrapped: the shapes wrap them) and returns the next step.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private readonly float Advance(ref float cycles, float rate, Span<float> phases)
    {
        if (glide == 1f)
        {
            BlockMath.Ramp(phases, cycles, rate);
            var end = cycles + rate * phases.Length;
            cycles = end - MathF.Floor(end);
            return rate;
        }

        // A gliding pitch changes its step every sample, so its phases are summed one by one.
        var current = cycles;
        for (var i = 0; i < phases.Length; i++)
        {
            phases[i] = current;
            current += rate;
            current -= MathF.Floor(current);
            rate *= glide;
        }

        cycles = current;
        return rate;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PluckString(Span<float> block)
    {
        // Karplus-Strong: averaging neighbours in the loop damps the high partials first; a first-order
        // all-pass in the loop tunes it between whole samples.
        var at = lineIndex;
        var before = tuningIn;
        var after = tuningOut;
        for (var i = 0; i < block.Length; i++)
        {
            var next = at + 1 == lineLength ? 0 : at + 1;
            block[i] = line[at];
            var averaged = PluckDamping * 0.5f * (line[at] + line[next]);
            after = tuning * (averaged - after) + before;
            before = averaged;
            line[at] = after;
            at = next;
        }

        lineIndex = at;
        tuningIn = before;
        tuningOut = after;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float NextNoise()
    {
        // xorshift32: cheap and repeatable, so every build of a clip is identical.
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return (int)noise * (1f / int.MaxValue);
    }
}
