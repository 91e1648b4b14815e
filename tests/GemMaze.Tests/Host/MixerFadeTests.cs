/*
 * Covers music that is asked for before its samples exist. A mixer given an unbuilt clip is
 * rendered, the clip is built, and the output is compared with that of a second mixer whose clip
 * was ready from the start. Sound is judged by its level over short time windows, so the tests
 * hold for the shape of the fade and not for single samples.
 */
using GemMaze.Host;
using GemMaze.Host.Mixing;

namespace GemMaze.Tests.Host;

/// <summary>A clip started before it is built: silence meanwhile, then a rise to the level of a start on time.</summary>
public sealed class MixerFadeTests
{
    private const int Block = 1024;

    [Fact]
    public void Music_started_before_it_is_built_waits_silently_then_rises_to_the_level_of_a_start_on_time()
    {
        var onTime = new Mixer();
        onTime.StartWhenBuilt(0, Steady(built: true), loop: true, 0.5f, 1);
        var late = new Mixer();
        var clip = Steady(built: false);
        late.StartWhenBuilt(0, clip, loop: true, 0.5f, 1);

        var waiting = Render(late, 0.5);
        Assert.All(waiting, value => Assert.Equal(0f, value));
        // The last argument of the start call is what Finished returns once the channel has ended,
        // so a waiting channel must not report it yet.
        Assert.NotEqual(1, late.Finished(0));

        clip.Build();
        var lateStart = Render(late, 3);
        // The on-time mixer is rendered only now, so both outputs begin at the moment their clip
        // can first sound and equal windows can be compared.
        var steady = Render(onTime, 3);
        Assert.True(Level(lateStart, 0, 0.05) < 0.2 * Level(steady, 0, 0.05), "it comes in near silent");
        Assert.True(Level(lateStart, 0.3, 0.35) < Level(lateStart, 0.6, 0.65), "and rises");
        Assert.InRange(Level(lateStart, 2.9, 3.0) / Level(steady, 2.9, 3.0), 0.99, 1.01);
    }

    [Fact]
    public void A_waiting_clip_that_is_stopped_ends_at_once_and_never_starts()
    {
        var mixer = new Mixer();
        var clip = Steady(built: false);
        mixer.StartWhenBuilt(0, clip, loop: true, 1f, 7);
        Render(mixer, 0.1);

        mixer.Stop(0);
        Render(mixer, 0.1);
        Assert.Equal(7, mixer.Finished(0));

        clip.Build();
        Assert.All(Render(mixer, 0.5), value => Assert.Equal(0f, value));
    }

    private static AudioClip Steady(bool built)
    {
        var clip = new AudioClip("steady", Mixer.SampleRate, () =>
        {
            // One second of a constant value loops without a seam, so a change in level comes from
            // the mixer and not from the clip.
            var samples = new short[Mixer.SampleRate];
            Array.Fill(samples, (short)8000);
            return samples;
        });
        if (built)
        {
            clip.Build();
        }

        return clip;
    }

    private static float[] Render(Mixer mixer, double seconds)
    {
        var output = new float[2 * (int)(seconds * Mixer.SampleRate)];
        // Offsets count floats, two per stereo frame. The last block is cut to what is left: 0.1 s
        // is seldom a whole number of blocks.
        for (var offset = 0; offset < output.Length; offset += 2 * Block)
        {
            mixer.Render(output.AsSpan(offset, Math.Min(2 * Block, output.Length - offset)));
        }

        return output;
    }

    private static double Level(float[] stereo, double from, double to)
    {
        // Root mean square over both channels, with the times in seconds. The window must hold at
        // least one frame, or the division yields NaN.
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
