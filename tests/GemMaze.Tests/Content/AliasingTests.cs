using GemMaze.Content.Audio;

namespace GemMaze.Tests.Content;

/// <summary>Band-limited saws and squares: a steady high note has no mirror tones between its harmonics.</summary>
public sealed class AliasingTests
{
    private const int Size = 8192;
    private const double AudibleMirrorHz = 10000;

    [Theory]
    [InlineData("Saw", 1760f)]
    [InlineData("Saw", 3520f)]
    [InlineData("Square", 1760f)]
    public void A_steady_note_keeps_every_mirror_tone_far_under_its_fundamental(string shape, float frequency)
    {
        var synth = new Synth(0.5);
        synth.Play(new Tone(Enum.Parse<Waveform>(shape), new(0.001f, 0.01f, 1f, 0.01f), 0.5f), frequency, 0, 0.5);
        var samples = SoundMeasures.ToFloats(synth.ToClip("note", -20).Samples);

        var spectrum = Spectrum(samples.AsSpan(samples.Length / 2 - Size / 2, Size));
        var binHz = (double)Synth.SampleRate / Size;
        var fundamental = spectrum[(int)Math.Round(frequency / binHz)];
        var loudestMirror = 0.0;
        // Mirror tones that land where the ear hears best; those folded near the top of the band are masked by
        // the harmonics around them and filtered by every tone's low-pass.
        for (var bin = 4; bin * binHz < AudibleMirrorHz; bin++)
        {
            var hz = bin * binHz;
            var harmonic = Math.Round(hz / frequency) * frequency;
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
