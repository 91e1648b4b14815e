using GemMaze.Content.Audio;

namespace GemMaze.Tests.Content;

/// <summary>Every voice band-limited: a steady high note has no mirror tones between its own partials.</summary>
public sealed class AliasingTests
{
    private const int Size = 8192;
    private const double AudibleMirrorHz = 10000;

    /// <remarks>
    /// The plucked string is left out: a resonator run at the sample rate on sampled noise has no waveform to fold
    /// back, and its upper partials sit a little off the harmonic series (the loop's filters), which this would
    /// count as mirrors.
    /// </remarks>
    /// <param name="spacing">The share of the note its own partials are spaced by: whole harmonics, or halves for the bell's 3.5 ratio.</param>
    [Theory]
    [InlineData("Saw", 1760f, 1.0)]
    [InlineData("Saw", 3520f, 1.0)]
    [InlineData("Square", 1760f, 1.0)]
    [InlineData("Triangle", 2093f, 1.0)]
    [InlineData("Sine", 2637f, 1.0)]
    [InlineData("Bell", 1760f, 0.5)]
    [InlineData("Bell", 2093f, 0.5)]
    [InlineData("Bell", 2349f, 0.5)]
    [InlineData("Bell", 2637f, 0.5)]
    [InlineData("Bell", 3136f, 0.5)]
    public void A_steady_note_keeps_every_mirror_tone_far_under_its_fundamental(string shape, float frequency, double spacing)
    {
        var synth = new Synth(0.5);
        synth.Play(new Tone(Enum.Parse<Waveform>(shape), new(0.001f, 0.01f, 1f, 0.01f), 0.5f), frequency, 0, 0.5);
        var samples = SoundMeasures.ToFloats(synth.ToClip("note", -30).Samples);

        var spectrum = Spectrum(samples.AsSpan(samples.Length / 2 - Size / 2, Size));
        var binHz = (double)Synth.SampleRate / Size;
        var fundamental = spectrum[(int)Math.Round(frequency / binHz)];
        var loudestMirror = 0.0;
        // Mirror tones that land where the ear hears best; those folded near the top of the band are masked by
        // the harmonics around them and filtered by every tone's low-pass.
        for (var bin = 4; bin * binHz < AudibleMirrorHz; bin++)
        {
            var hz = bin * binHz;
            var harmonic = Math.Round(hz / (frequency * spacing)) * frequency * spacing;
            if (Math.Abs(hz - harmonic) > 60)
            {
                loudestMirror = Math.Max(loudestMirror, spectrum[bin]);
            }
        }

        var below = 20 * Math.Log10(fundamental / loudestMirror);
        // A sharp saw leaves its 20th partial's mirror 26 dB down at 1760 Hz.
        Assert.True(below > 40, $"{shape} at {frequency} Hz: a mirror tone only {below:F1} dB under the fundamental");
    }

    /// <summary>Magnitudes up to the Nyquist frequency, Hann windowed.</summary>
    private static double[] Spectrum(ReadOnlySpan<float> samples)
    {
        var windowed = new double[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            windowed[i] = samples[i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / samples.Length));
        }

        var magnitudes = new double[samples.Length / 2];
        for (var bin = 0; bin < magnitudes.Length; bin++)
        {
            double re = 0, im = 0;
            var step = 2 * Math.PI * bin / samples.Length;
            for (var i = 0; i < windowed.Length; i++)
            {
                re += windowed[i] * Math.Cos(step * i);
                im -= windowed[i] * Math.Sin(step * i);
            }

            magnitudes[bin] = Math.Sqrt(re * re + im * im);
        }

        return magnitudes;
    }
}
