using GemMaze.Content.Audio;

namespace GemMaze.Tests.Content;

/// <summary>
/// A mix kept partly inside its clip's sample array must give the very samples of one kept whole (none inside),
/// wherever the seam falls: under a note's block, a voice, the loop's wrapped tail, the edge fades.
/// </summary>
public class SynthSeamTests
{
    private static readonly Tone Pad = new(Waveform.Saw, new(0.05f, 0.3f, 0.7f, 0.4f), 0.3f, Cutoff: 900f, Unison: 3);
    private static readonly Tone Pluck = new(Waveform.Pluck, new(0.001f, 0.3f, 0.5f, 0.2f), 0.5f, Cutoff: 4000f);
    private static readonly Tone Snare = new(Waveform.Noise, new(0.001f, 0.12f, 0f, 0.03f), 0.4f, Cutoff: 7000f, HighPass: 900f);

    [Theory]
    [InlineData(false, 0.5)] // half, the most the clip's array holds
    [InlineData(false, 0.3371)] // an odd sample, inside a note's block
    [InlineData(true, 0.5)]
    [InlineData(true, 0.0137)] // the looped tail wraps onto both pieces
    public void A_mix_split_at_any_seam_makes_the_samples_of_one_kept_whole(bool looped, double seamShare)
    {
        const double Seconds = 1.3;
        var length = Synth.ToSample(Seconds);

        var whole = Play(new Synth(Seconds, looped, inClip: 0));
        var split = Play(new Synth(Seconds, looped, inClip: (int)(length * seamShare)));

        Assert.Equal(whole, split);
    }

    private static short[] Play(Synth synth)
    {
        // Notes across the middle and, for a loop, past the end into its tail.
        synth.Play(Pad, 220f, 0.1, 1.0);
        synth.Play(Pluck, 660f, 0.4, 0.3);
        synth.Play(Pluck, 495f, 1.2, 0.5);
        for (var at = 0.0; at < 1.3; at += 0.11)
        {
            synth.Play(Snare, 0f, at, 0.1);
        }

        FormantVoice.Speak(synth, 0.35, 0.5, 300f, 380f, 0.6f, Vowel.U, Vowel.A);
        return synth.ToClip("seam", -23).Samples;
    }
}
