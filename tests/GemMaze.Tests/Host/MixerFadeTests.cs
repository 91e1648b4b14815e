using GemMaze.Host.Mixing;

namespace GemMaze.Tests.Host;

public sealed class MixerFadeTests
{
    [Fact]
    public void Music_started_late_rises_from_silence_to_the_level_of_a_start_on_time()
    {
        var steady = new short[Mixer.SampleRate];
        Array.Fill(steady, (short)8000);

        var onTime = Render(steady, 0f);
        var late = Render(steady, 0.35f);

        Assert.True(Level(late, 0, 0.05) < 0.2 * Level(onTime, 0, 0.05), "the first 50 ms are near silent");
        Assert.True(Level(late, 0.3, 0.35) < Level(late, 0.6, 0.65), "it rises");
        Assert.InRange(Level(late, 2.9, 3.0) / Level(onTime, 2.9, 3.0), 0.99, 1.01);
    }

    private static float[] Render(short[] samples, float fadeSeconds)
    {
        var mixer = new Mixer();
        mixer.Start(0, samples, loop: true, 0.5f, 1, fadeSeconds);
        var output = new float[2 * 3 * Mixer.SampleRate];
        for (var offset = 0; offset < output.Length; offset += 2 * 1024)
        {
            mixer.Render(output.AsSpan(offset, Math.Min(2 * 1024, output.Length - offset)));
        }

        return output;
    }

    private static double Level(float[] stereo, double from, double to)
    {
        var sum = 0.0;
        var start = 2 * (int)(from * Mixer.SampleRate);
        var end = 2 * (int)(to * Mixer.SampleRate);
        for (var i = start; i < end; i++)
        {
            sum += stereo[i] * stereo[i];
        }

        return Math.Sqrt(sum / (end - start));
    }
}
