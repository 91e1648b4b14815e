using System.Runtime.CompilerServices;

namespace GemMaze.Content.Audio;

/// <summary>A short vocal-like blip: a buzzing saw shaped by three moving formants.</summary>
internal static class FormantVoice
{
    private const int RetuneEvery = 32;
    private const float VibratoHz = 6f;
    private const float VibratoDepth = 0.02f;
    private const float Attack = 0.02f;
    private const float Release = 0.08f;
    private static readonly float[] Bandwidths = [90f, 120f, 160f];
    private static readonly float[] FormantGains = [1f, 0.6f, 0.3f];

    /// <summary>
    /// Sings from <paramref name="pitchFrom"/> to <paramref name="pitchTo"/> Hz while the mouth moves evenly
    /// through <paramref name="path"/>; "wow" is U, A, U.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Speak(Synth synth, double at, double seconds, float pitchFrom, float pitchTo, float gain, params ReadOnlySpan<Vowel> path)
    {
        var target = synth.Slice(at, seconds);
        Span<BandPass> formants = stackalloc BandPass[3];
        var total = (float)target.Length;
        var phase = 0f;
        for (var i = 0; i < target.Length; i++)
        {
            var progress = i / total;
            if (i % RetuneEvery == 0)
            {
                Tune(formants, VowelAt(path, progress));
            }

            var time = (float)i / Synth.SampleRate;
            var vibrato = 1f + VibratoDepth * MathF.Sin(2f * MathF.PI * VibratoHz * time);
            phase += (pitchFrom + (pitchTo - pitchFrom) * progress) * vibrato / Synth.SampleRate;
            phase -= MathF.Floor(phase);
            var buzz = 2f * phase - 1f;

            var voiced = 0f;
            for (var f = 0; f < formants.Length; f++)
            {
                voiced += FormantGains[f] * formants[f].Process(buzz);
            }

            var remaining = (target.Length - i) / (float)Synth.SampleRate;
            var level = MathF.Min(1f, MathF.Min(time / Attack, remaining / Release));
            target[i] += voiced * level * gain;
        }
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
