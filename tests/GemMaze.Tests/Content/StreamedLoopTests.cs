using GemMaze.Content.Audio;
using GemMaze.Host;
using GemMaze.Host.Mixing;

namespace GemMaze.Tests.Content;

/// <summary>
/// A track made as it plays must give the very samples of its whole clip, read in pieces of any size, across block
/// edges and round the loop again; the mixer must play it as it plays the clip.
/// </summary>
public class StreamedLoopTests
{
    public static TheoryData<string> Tracks => new(nameof(MusicTracks.Menu), nameof(MusicTracks.Grass), nameof(MusicTracks.Desert), nameof(MusicTracks.Snow), nameof(MusicTracks.Night));

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_streamed_track_reads_as_its_whole_clip_in_any_pieces_and_round_again(string track)
    {
        var style = Style(track);
        var whole = MusicComposer.Render(style).ToClip(track, SoundLibrary.MusicLoudness).Samples;
        var stream = MusicComposer.Render(style, streamed: true).ToStream(track, SoundLibrary.MusicLoudness);
        Assert.Equal(whole.Length, stream.Length);

        // Odd sizes, so reads start and end inside blocks and one runs into the loop's end.
        var reader = stream.OpenReader();
        var read = new short[whole.Length];
        int[] sizes = [1, 37, 4096, 5000, 613, 8191];
        for (int at = 0, k = 0; at < read.Length; k++)
        {
            at += reader.Read(at, read.AsSpan(at, Math.Min(sizes[k % sizes.Length], read.Length - at)));
        }

        Assert.Equal(whole, read);

        // Round the loop again, from its first sample, on the same reader.
        var again = new short[LoopBlocks.BlockSamples * 3 + 11];
        for (var at = 0; at < again.Length;)
        {
            at += reader.Read(at, again.AsSpan(at));
        }

        Assert.Equal(whole.AsSpan(0, again.Length).ToArray(), again);
    }

    [Fact]
    public void The_mixer_plays_a_streamed_track_as_it_plays_its_whole_clip_and_a_stream_allocates_nothing_as_it_plays()
    {
        var style = MusicTracks.Menu;
        var whole = new AudioClip("whole", Synth.SampleRate, MusicComposer.Render(style).ToClip("whole", -23).Samples);
        var streamed = new AudioClip("streamed", Synth.SampleRate, () => MusicComposer.Render(style, streamed: true).ToStream("streamed", -23));

        // Past the loop's end, so the wrap is heard too; the second render is timed for its allocations.
        var frames = whole.Length + Synth.SampleRate;
        var expected = Render(whole, frames, out _);
        var heard = Render(streamed, frames, out var allocated);

        Assert.Equal(expected, heard);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_streamed_clip_is_built_as_its_stream_and_let_go_of_whole()
    {
        var builds = 0;
        var clip = new AudioClip("track", Synth.SampleRate, () =>
        {
            builds++;
            return MusicComposer.Render(MusicTracks.Grass, streamed: true).ToStream("track", -23);
        });

        Assert.False(clip.IsBuilt);
        Assert.Null(clip.BuiltLength);
        clip.Build();
        Assert.True(clip.IsBuilt);
        Assert.Null(clip.Built);
        Assert.Equal(clip.Stream.Length, clip.BuiltLength);
        Assert.Equal(clip.Stream.Length, clip.Samples.Length);

        clip.Release();
        Assert.False(clip.IsBuilt);
        Assert.Equal(clip.Stream.Length / (double)Synth.SampleRate, clip.DurationSeconds);
        Assert.Equal(2, builds);
    }

    [Fact]
    public void Only_a_loop_made_to_be_streamed_becomes_a_stream()
    {
        Assert.Throws<ArgumentException>(() => new Synth(1.0, looped: false, streamed: true));
        Assert.Throws<InvalidOperationException>(() => new Synth(1.0, looped: true).ToStream("loop", -23));
        var streamed = new Synth(1.0, looped: true, streamed: true);
        Assert.Throws<InvalidOperationException>(() => streamed.ToClip("loop", -23));
        Assert.Throws<InvalidOperationException>(() => streamed.Slice(0.1, 0.1));
    }

    private static float[] Render(AudioClip clip, int frames, out long allocated)
    {
        var mixer = new Mixer();
        mixer.Start(0, clip, loop: true, volume: 1f, generation: 1);
        var rendered = new float[2 * frames];
        mixer.Render(rendered.AsSpan(0, 2 * Mixer.MaxFrames));
        var before = GC.GetAllocatedBytesForCurrentThread();
        mixer.Render(rendered.AsSpan(2 * Mixer.MaxFrames));
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return rendered;
    }

    private static TrackStyle Style(string track) => track switch
    {
        nameof(MusicTracks.Menu) => MusicTracks.Menu,
        nameof(MusicTracks.Grass) => MusicTracks.Grass,
        nameof(MusicTracks.Desert) => MusicTracks.Desert,
        nameof(MusicTracks.Snow) => MusicTracks.Snow,
        _ => MusicTracks.Night,
    };
}
