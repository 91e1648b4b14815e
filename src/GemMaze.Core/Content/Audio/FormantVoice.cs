using System.Runtime.CompilerServices;

namespace GemMaze.Content.Audio;

/// <summary>
/// A short vocal-like exclamation: a soft, band-limited buzz with a little breath, shaped by three moving formants.
/// The pitch arches up and back like an excited voice, and a vibrato comes in once the vowel is held.
/// </summary>
internal static class FormantVoice
{
    private const int RetuneEvery = 32;
    private const float VibratoHz = 5.5f;
    private const float VibratoDepth = 0.025f;
    private const float VibratoOnset = 0.3f;
    private const float Arch = 0.12f;
    private const float Breath = 0.06f;
    private const float Tilt = 2500f;
    private const float Attack = 0.025f;
    private const float Release = 0.1f;
    private static readonly float[] Bandwidths = [80f, 110f, 150f];
    private static readonly float[] FormantGains = [1f, 0.7f, 0.35f];

    /// <summary>
    /// Sings from <paramref name="pitchFrom"/> to <paramref name="pitchTo"/> Hz while the mouth moves evenly
    /// through <paramref name="path"/>; "wow" is U, A, U.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Speak(Synth synth, double at, double seconds, float pitchFrom, float pitchTo, float gain, params ReadOnlySpan<Vowel> path)
    {
        var target = synth.Slice(at, seconds);
        Span<BandPass> formants = stackalloc BandPass[3];
        var tilt = new OnePole(Tilt);
        Span<float> one = stackalloc float[1];
        var total = (float)target.Length;
        var phase = 0f;
        var noise = 0x2545F491u;
        for (var i = 0; i < target.Length; i++)
        {
            var progress = i / total;
            if (i % RetuneEvery == 0)
            {
                Tune(formants, VowelAt(path, progress));
            }

            var time = (float)i / Synth.SampleRate;
            var vibratoDepth = VibratoDepth * Math.Clamp((progress - VibratoOnset) / VibratoOnset, 0f, 1f);
            var vibrato = 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * VibratoHz * time);
            var arch = 1f + Arch * MathF.Sin(MathF.PI * progress);
            var step = (pitchFrom + (pitchTo - pitchFrom) * progress) * arch * vibrato / Synth.SampleRate;
            phase += step;
            phase -= MathF.Floor(phase);
            noise ^= noise << 13;
            noise ^= noise >> 17;
            noise ^= noise << 5;
            one[0] = 2f * phase - 1f - Blep(phase, step) + Breath * ((int)noise * (1f / int.MaxValue));
            tilt.LowPass(one);

            var voiced = 0f;
            for (var f = 0; f < formants.Length; f++)
            {
                voiced += FormantGains[f] * formants[f].Process(one[0]);
            }

            var remaining = (target.Length - i) / (float)Synth.SampleRate;
            var level = MathF.Min(1f, MathF.Min(time / Attack, remaining / Release));
            target[i] += voiced * level * level * gain;
        }
    }

    /// <summary>The saw's jump at phase 0 smoothed over the neighbouring samples, as the synth's saw does it.</summary>
    private static float Blep(float t, float step)
    {
        if (t < step)
        {
            var x = t / step;
            return x + x - x * x - 1f;
        }

        if (t > 1f - step)
        {
            var x = (t - 1f) / step;
            return x * x + x + x + 1f;
        }

        return 0f;
    }

    private static Vowel VowelAt(ReadOnlySpan<Vowel> path, float progress)
    {
        if (path.Length == 1)
        {
            return path[0];
        }

        var position = progress * (path.Length - 1);
        var index = Math.Min((int)position, path.Length - 2);
        return Vowel.Lerp(path[index], path[index + 1], position - index);
    }

    private static void Tune(Span<BandPass> formants, Vowel vowel)
    {
        formants[0].Tune(vowel.F1, Bandwidths[0], Synth.SampleRate);
        formants[1].Tune(vowel.F2, Bandwidths[1], Synth.SampleRate);
        formants[2].Tune(vowel.F3, Bandwidths[2], Synth.SampleRate);
    }
}
