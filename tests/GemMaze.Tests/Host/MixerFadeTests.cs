using GemMaze.Host;
using GemMaze.Host.Mixing;

namespace GemMaze.Tests.Host;

/// <summary>
/// A clip started before it is built: silence meanwhile, then a rise to the level of a start on time; and no cut
/// anywhere: a restart, a re-trigger, a stop and the quit's master fade never step the output.
/// </summary>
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

    [Theory]
    [InlineData("music started again", true)]
    [InlineData("an effect triggered again", false)]
    public void Starting_a_sounding_clip_again_fades_the_old_sound_out_beside_the_new(string what, bool loop)
    {
        var mixer = new Mixer();
        var clip = Tone(220f);
        mixer.Start(0, clip, loop, 1f, 1);
        var before = Render(mixer, 0.37);

        mixer.Start(0, clip, loop, 1f, 2);
        var after = Render(mixer, 0.3);

        var usual = MedianStep(before);
        var worst = LargestStep(before.AsSpan(before.Length - 2000), after.AsSpan(0, 4000));
        Assert.True(worst <= 4 * usual, $"{what}: a step of {worst:F4} where the sound steps {usual:F4}");
    }

    [Theory]
    [InlineData("a stop")]
    [InlineData("the quit's master fade")]
    public void Stopping_and_quitting_fade_out_without_a_step(string what)
    {
        var mixer = new Mixer();
        mixer.Start(0, Tone(220f), true, 1f, 1);
        var before = Render(mixer, 0.37);
        if (what == "a stop")
        {
            mixer.Stop(0);
        }
        else
        {
            mixer.SetMaster(0f);
        }

        // A stopped track fades over most of a second, so the next one crossfades with it.
        var after = Render(mixer, 1.2);

        Assert.True(LargestStep(before.AsSpan(before.Length - 2000), after) <= 4 * MedianStep(before), what);

        // A stop leaves the room ringing a moment; the master takes that down too.
        Assert.True(Math.Abs(after[^1]) < (what == "a stop" ? 0.02f : 1e-3f), $"{what} leaves {after[^1]:F4}");
    }

    /// <summary>
    /// Restart and Next begin the track again at once; the place it was playing dies away at the speaker over most
    /// of a second, as a change of track does, rather than in one step.
    /// </summary>
    [Theory]
    [InlineData("started again")]
    [InlineData("stopped for another track")]
    public void A_track_left_fades_out_over_a_third_of_a_second_to_a_second(string how)
    {
        var mixer = new Mixer();
        mixer.Start(0, Tone(220f), loop: true, 1f, 1);
        var playing = Level(Render(mixer, 0.5), 0.4, 0.5);
        if (how == "started again")
        {
            mixer.Start(0, Silence(), loop: true, 1f, 2);
        }
        else
        {
            mixer.Stop(0);
            mixer.Start(1, Silence(), loop: true, 1f, 2);
        }

        var fading = Render(mixer, 1.5);
        var gone = Enumerable.Range(0, 150).First(w => Level(fading, w * 0.01, (w + 1) * 0.01) < 0.01 * playing) * 0.01;
        Assert.InRange(gone, 0.3, 1.0);
    }

    [Fact]
    public void The_music_level_sets_looping_channels_and_the_effects_level_the_rest()
    {
        var music = new Mixer();
        music.Start(0, Tone(220f), true, 1f, 1);
        var effect = new Mixer();
        effect.Start(0, Tone(220f), false, 1f, 1);
        var full = Level(Render(music, 0.3), 0.2, 0.3);

        music.SetLevels(0.5f, 1f);
        effect.SetLevels(0.5f, 1f);

        Assert.InRange(Level(Render(music, 0.3), 0.2, 0.3) / full, 0.45, 0.55);
        Assert.InRange(Level(Render(effect, 0.3), 0.0, 0.1) / full, 0.9, 1.1);
    }

    /// <summary>A second of a sine at an eighth of full scale (a third once played), built.</summary>
    private static AudioClip Tone(float hz)
    {
        var clip = new AudioClip("tone", Mixer.SampleRate, () =>
        {
            var samples = new short[Mixer.SampleRate];
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] = (short)(4000 * Math.Sin(2 * Math.PI * hz * i / Mixer.SampleRate));
            }

            return samples;
        });
        clip.Build();
        return clip;
    }

    private static AudioClip Silence() => new("silence", Mixer.SampleRate, new short[Mixer.SampleRate]);

    private static double MedianStep(float[] stereo)
    {
        var steps = new List<double>();
        for (var i = 2; i < stereo.Length; i += 2)
        {
            steps.Add(Math.Abs(stereo[i] - stereo[i - 2]));
        }

        steps.Sort();
        return steps[steps.Count / 2];
    }

    /// <summary>The largest step between adjacent frames (left channel) over the end of one render and the start of the next.</summary>
    private static double LargestStep(ReadOnlySpan<float> end, ReadOnlySpan<float> start)
    {
        var joined = new float[end.Length + start.Length];
        end.CopyTo(joined);
        start.CopyTo(joined.AsSpan(end.Length));
        var largest = 0.0;
        for (var i = 2; i < joined.Length; i += 2)
        {
            largest = Math.Max(largest, Math.Abs(joined[i] - joined[i - 2]));
        }

        return largest;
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
