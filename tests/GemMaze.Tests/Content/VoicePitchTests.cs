using GemMaze.Content.Audio;

namespace GemMaze.Tests.Content;

/// <summary>
/// Every pitched voice sounds its note within 3 cents over the range the music uses, measured on the
/// rendered samples: the fundamental's spectral peak, found on a fine scan and refined between points.
/// </summary>
public sealed class VoicePitchTests
{
    private const double CentsAllowed = 3.0;

    public static TheoryData<string, int> Notes()
    {
        var data = new TheoryData<string, int>();
        foreach (var wave in new[] { "Pluck", "Bell", "Sine", "Triangle", "Square", "Saw" })
        {
            // D2 up to E7: the bass's lowest notes to the leads' highest (Desert's plucks reach E7).
            foreach (var note in new[] { 38, 45, 52, 57, 64, 69, 76, 81, 88, 93, 95, 100 })
            {
                data.Add(wave, note);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Notes))]
    public void A_rendered_note_sounds_within_three_cents_of_its_pitch(string wave, int note)
    {
        var frequency = Synth.NoteFrequency(note);
        var synth = new Synth(0.6);
        synth.Play(new Tone(Enum.Parse<Waveform>(wave), new(0.001f, 0.05f, 0.8f, 0.05f), 0.5f), frequency, 0, 0.6);
        var samples = SoundMeasures.ToFloats(synth.ToClip("note", -30).Samples);

        // Past the attack, a steady third of a second.
        var window = samples.AsSpan(Synth.ToSample(0.1), Synth.ToSample(0.35));
        var heard = Peak(window, frequency);
        var cents = 1200 * Math.Log2(heard / frequency);

        Assert.True(Math.Abs(cents) <= CentsAllowed, $"{wave} {note} ({frequency:F1} Hz) sounds at {heard:F2} Hz: {cents:+0.0;-0.0} cents");
    }

    /// <summary>The strongest frequency within half a semitone of the expected one.</summary>
    private static double Peak(ReadOnlySpan<float> samples, double expected)
    {
        const int Points = 41;
        var best = 0;
        var levels = new double[Points];
        for (var k = 0; k < Points; k++)
        {
            levels[k] = Level(samples, At(expected, k, Points));
            if (levels[k] > levels[best])
            {
                best = k;
            }
        }

        if (best == 0 || best == Points - 1)
        {
            return At(expected, best, Points);
        }

        // A parabola through the peak and its neighbours, in cents.
        var (a, b, c) = (levels[best - 1], levels[best], levels[best + 1]);
        var shift = 0.5 * (a - c) / (a - 2 * b + c);
        return expected * Math.Pow(2, (Step(best, Points) + shift * StepCents) / 1200);
    }

    private const double StepCents = 2.5;

    private static double Step(int k, int points) => (k - points / 2) * StepCents;

    private static double At(double expected, int k, int points) => expected * Math.Pow(2, Step(k, points) / 1200);

    /// <summary>The Hann-windowed magnitude of the samples at one frequency, in decibels.</summary>
    private static double Level(ReadOnlySpan<float> samples, double hz)
    {
        double re = 0, im = 0;
        var step = 2 * Math.PI * hz / Synth.SampleRate;
        for (var i = 0; i < samples.Length; i++)
        {
            var w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / samples.Length);
            re += samples[i] * w * Math.Cos(step * i);
            im -= samples[i] * w * Math.Sin(step * i);
        }

        return 10 * Math.Log10(re * re + im * im + 1e-30);
    }
}
