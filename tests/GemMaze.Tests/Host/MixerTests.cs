/*
 * Checks the mixer by rendering audio into memory and measuring the samples, with no sound device.
 * Most tests start clips on a Mixer, call Render on a buffer of interleaved left and right floats,
 * and judge the result by its peak; one drives the Limiter alone and one measures a track exported
 * through SoundExport. Music sits on channel 0 and effects on the channels above it. Each test
 * builds its own mixer or limiter, so no playing state passes between them, though the clips come
 * from the shared SoundLibrary.
 */
using GemMaze.Content.Audio;
using GemMaze.Host;
using GemMaze.Host.Mixing;
using GemMaze.Tests.Content;

namespace GemMaze.Tests.Host;

/// <summary>The game's mixer on the rendered samples: the limiter's ceiling, seamless loops, the master, no garbage.</summary>
public sealed class MixerTests
{
    /// <summary>
    /// Counted in frames, so a stereo buffer for one block holds 2 * Block floats.
    /// </summary>
    private const int Block = 512;

    /// <summary>
    /// One row per music track in the library, so a newly added track is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<SoundId> Music => new(SoundLibrary.All.Where(SoundLibrary.IsMusic));

    [Theory]
    [MemberData(nameof(Music))]
    public void Music_with_every_voice_and_effect_at_once_never_passes_minus_one_dbfs(SoundId track)
    {
        var mixer = new Mixer();
        mixer.Start(0, SoundLibrary.Get(track), loop: true, 1f, 1);
        // Four seconds of stereo; the loop below renders it one second at a time, with a fresh
        // pile of effects before each.
        var output = new float[2 * Mixer.SampleRate * 4];
        var channel = 1;
        // Every effect piled on at several points of the track, so their peaks land on different music.
        for (var offset = 0; offset < output.Length; offset += output.Length / 4)
        {
            foreach (var id in SoundLibrary.All.Where(id => !SoundLibrary.IsMusic(id)))
            {
                mixer.Start(channel, SoundLibrary.Get(id), loop: false, 1f, channel);
                // Cycles through 1 to Channels - 1 and skips 0, where the music plays: the last
                // channel leaves remainder 0 and so wraps to 1.
                channel = channel % (Mixer.Channels - 1) + 1;
            }

            mixer.Render(output.AsSpan(offset, output.Length / 4));
        }

        Assert.True(SoundMeasures.PeakDb(output) <= -1.0 + 1e-4, $"{track} mix peaks at {SoundMeasures.PeakDb(output):F2} dBFS");
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void A_looping_track_runs_through_its_seam_in_the_mix_without_a_drop(SoundId track)
    {
        var rendered = SoundExport.Render(track);

        // The clip's own sample count tells the measurement where the loop wraps.
        var drop = SoundMeasures.SeamDrop(rendered, 2, SoundLibrary.Get(track).Samples.Length);
        Assert.True(drop < 15, $"{track} falls {drop:F1} dB under its median at the seam");
    }

    [Fact]
    public void A_quiet_sound_passes_the_limiter_unchanged_and_an_overload_is_held_at_the_ceiling()
    {
        var limiter = new Limiter(Mixer.SampleRate);
        var frames = 4096;
        var signal = new float[2 * frames];
        for (var i = 0; i < frames; i++)
        {
            // The first 2048 frames peak at 0.5 and the rest at 4, far over full scale, so one
            // signal covers both cases.
            var level = i < frames / 2 ? 0.5f : 4f;
            signal[2 * i] = signal[2 * i + 1] = level * MathF.Sin(i * 0.05f);
        }

        // Process writes over its input, so the untouched signal is kept for comparison.
        var output = (float[])signal.Clone();
        limiter.Process(output);

        // The limiter delays its output by Latency frames, so output frame i matches input frame i
        // - Latency. Stopping at frame 1024 keeps well clear of the overload that begins at 2048.
        for (var i = Limiter.Latency; i < frames / 4; i++)
        {
            Assert.Equal(signal[2 * (i - Limiter.Latency)], output[2 * i], 1e-5f);
        }

        Assert.All(output, sample => Assert.InRange(sample, -Limiter.Ceiling, Limiter.Ceiling));
        // Skipping 4096 floats skips 2048 stereo frames, which is just where the loud half begins.
        Assert.True(output.Skip(frames).Max() > 0.8f * Limiter.Ceiling, "the overload is squashed far under the ceiling");
    }

    [Fact]
    public void The_master_volume_scales_the_whole_mix_and_a_stop_fades_out()
    {
        // The tone peaks at 3000 of 32767, about 0.09, low enough that the limiter does not bend
        // the ratio between the two volumes.
        var clip = new AudioClip("tone", Mixer.SampleRate, Enumerable.Range(0, Mixer.SampleRate).Select(i => (short)(3000 * Math.Sin(i * 0.03))).ToArray());
        var full = Peak(Play(clip, master: 1f));
        var half = Peak(Play(clip, master: 0.5f));

        Assert.Equal(0.5, half / full, 0.02);

        var mixer = new Mixer();
        mixer.Start(0, clip, loop: true, 1f, 7);
        mixer.Render(new float[2 * Block]);
        mixer.Stop(0);
        var after = new float[4 * Mixer.SampleRate];
        mixer.Render(after);

        // A track fades over most of a second; the room rings on a little after the channel has faded.
        Assert.True(Peak(after.AsSpan(after.Length - 2 * Block)) < 1e-3, "still sounding two seconds after a stop");
        // The 7 given to Start comes back from Finished once the stopped voice has ended.
        Assert.Equal(7, mixer.Finished(0));
    }

    [Fact]
    public void Rendering_allocates_nothing_once_running()
    {
        // Clips of the test's own: the library's may be let go by other tests' scenes and rebuilt here.
        var mixer = new Mixer();
        mixer.Start(0, Owned(SoundId.GrassMusic), loop: true, 1f, 1);
        var click = Owned(SoundId.ButtonClick);
        var buffer = new float[2 * Block];
        // One block is rendered before the count starts, so that what the first render sets up is
        // not measured.
        mixer.Render(buffer);

        // The counter covers this thread alone, so tests running in parallel on other threads do
        // not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            // Effects take channels 1 to 4 in turn, so from i = 4 on each start reuses a channel,
            // while the music volume flips between 0.5 and 1.
            mixer.Start(1 + i % 4, click, loop: false, 0.8f, i);
            mixer.SetVolume(0, 0.5f + i % 2 * 0.5f);
            mixer.Render(buffer);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static AudioClip Owned(SoundId id)
    {
        var clip = SoundLibrary.Get(id);
        return new AudioClip(clip.Name, clip.SampleRate, clip.Samples);
    }

    private static float[] Play(AudioClip clip, float master)
    {
        var mixer = new Mixer();
        mixer.SetMaster(master);
        mixer.Start(0, clip, loop: true, 1f, 1);
        var output = new float[2 * 8192];
        mixer.Render(output);
        // Drops the first 4096 frames, which hold the limiter's delay and the start of the tone.
        // The 4096 left span about 19 cycles, enough to catch its true peak.
        return output[(output.Length / 2)..];
    }

    /// <summary>
    /// The largest absolute value, so a negative swing counts as much as a positive one; an empty
    /// span gives 0.
    /// </summary>
    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }

        return peak;
    }
}
