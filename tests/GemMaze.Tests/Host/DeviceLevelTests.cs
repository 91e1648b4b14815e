using GemMaze.Content.Audio;
using GemMaze.Host;
using GemMaze.Host.Mixing;
using GemMaze.Host.Settings;

namespace GemMaze.Tests.Host;

/// <summary>
/// What the speaker gets, taken from the mixer's output (the window library's pan stage is undone by the output,
/// so this is the device's signal): as loud as other games at the default volume, never over -1 dBTP, the click
/// clear of the music, the music wide and the effects centred, and no world thinned more than another by a small
/// speaker. The figures are fixed numbers a listener would check, not the constants in the code.
/// </summary>
public sealed class DeviceLevelTests
{
    private const int SampleRate = Mixer.SampleRate;

    public static TheoryData<SoundId> Worlds => new(WorldTracks);

    private static readonly SoundId[] WorldTracks = [SoundId.GrassMusic, SoundId.DesertMusic, SoundId.SnowMusic, SoundId.NightMusic];

    public static TheoryData<SoundId> Music => new(SoundLibrary.All.Where(SoundLibrary.IsMusic));

    public static TheoryData<SoundId> Effects => new(SoundLibrary.All.Where(id => !SoundLibrary.IsMusic(id)));

    [Theory]
    [MemberData(nameof(Worlds))]
    public void A_level_at_the_default_volume_measures_minus_18_lufs_and_its_win_stays_under_minus_one_dbtp(SoundId track)
    {
        var session = LevelSessionMix.Render(track);

        Assert.InRange(DeviceMeasures.Lufs(session), -19.0, -17.0);
        var win = session.AsSpan(2 * (int)((LevelSessionMix.WinAt - 0.5) * SampleRate));
        Assert.True(DeviceMeasures.TruePeakDb(win) <= -1.0, $"the win over {track} reaches {DeviceMeasures.TruePeakDb(win):F2} dBTP");
    }

    /// <summary>
    /// Over each sound's own length at full volume (what `--export-sounds` writes), both channels: the music a
    /// little under -12 LUFS (Desert's plucks meet the limiter), the stings and the click over it.
    /// </summary>
    [Theory]
    [InlineData(SoundId.MenuMusic, -12.6)]
    [InlineData(SoundId.GrassMusic, -12.4)]
    [InlineData(SoundId.DesertMusic, -13.4)]
    [InlineData(SoundId.SnowMusic, -12.6)]
    [InlineData(SoundId.NightMusic, -12.7)]
    [InlineData(SoundId.ButtonClick, -6.2)]
    [InlineData(SoundId.CountTime, -9.2)]
    [InlineData(SoundId.Win, -8.2)]
    [InlineData(SoundId.GameOver, -8.7)]
    [InlineData(SoundId.Pickup, -12.2)]
    [InlineData(SoundId.Voice1, -10.2)]
    [InlineData(SoundId.Voice2, -10.2)]
    [InlineData(SoundId.Voice3, -10.1)]
    [InlineData(SoundId.CharacterUnlocked, -7.3)]
    [InlineData(SoundId.StarChime, -10.3)]
    public void Every_sound_reaches_the_device_at_its_loudness(SoundId id, double lufs)
    {
        var rendered = SoundExport.Render(id).AsSpan(0, 2 * SoundLibrary.Get(id).Length);
        Assert.InRange(DeviceMeasures.Lufs(rendered), lufs - 1.0, lufs + 1.0);
    }

    [Fact]
    public void The_loudest_pile_at_full_volume_stays_under_minus_one_dbtp()
    {
        foreach (var track in SoundLibrary.All.Where(SoundLibrary.IsMusic))
        {
            var mixer = new Mixer();
            mixer.Start(0, SoundLibrary.Get(track), loop: true, 1f, 1);
            var channel = 1;
            foreach (var id in SoundLibrary.All.Where(id => !SoundLibrary.IsMusic(id)))
            {
                mixer.Start(channel++, SoundLibrary.Get(id), loop: false, 1f, channel);
            }

            var output = new float[2 * SampleRate * 3];
            mixer.Render(output);
            Assert.True(DeviceMeasures.TruePeakDb(output) <= -1.0, $"{track} with every effect reaches {DeviceMeasures.TruePeakDb(output):F2} dBTP");
        }
    }

    [Fact]
    public void A_tone_that_peaks_between_its_samples_is_held_at_the_ceiling_there_too()
    {
        // A quarter of the sample rate at 45 degrees: every sample lands 3 dB under the wave's crest.
        var frames = SampleRate / 2;
        var signal = new float[2 * frames];
        for (var i = 0; i < frames; i++)
        {
            signal[2 * i] = signal[2 * i + 1] = 1.2f * MathF.Sin(MathF.PI / 2 * i + MathF.PI / 4);
        }

        new Limiter(SampleRate).Process(signal);

        Assert.True(DeviceMeasures.TruePeakDb(signal) <= -1.0, $"{DeviceMeasures.TruePeakDb(signal):F2} dBTP");
    }

    /// <summary>The click over its length against the music under it (ducked), at 40 places of every track.</summary>
    [Theory]
    [MemberData(nameof(Music))]
    public void The_click_stands_10_db_over_the_music_and_3_db_over_its_loudest_moments(SoundId track)
    {
        var click = SoundLibrary.Get(SoundId.ButtonClick);
        var clickLevel = Loudness(MixAtDefault(null, [0], click), 0, click.Length);

        // A silent effect ducks the music as the click does, so the music under it can be measured apart; the
        // limiter, when a pile reaches it, takes both down alike and keeps their difference.
        var silent = new AudioClip("silent", SampleRate, new short[click.Length]);
        var frames = SoundLibrary.Get(track).Length;
        var places = Enumerable.Range(0, 40).Select(k => (int)((k + 0.5) / 40 * (frames - 4 * click.Length))).ToArray();
        var mix = MixAtDefault(track, places, silent);
        var margins = places.Select(at => clickLevel - Loudness(mix, at, click.Length)).Order().ToArray();

        Assert.True(margins[20] >= 10, $"over {track}'s median by {margins[20]:F1} dB");
        Assert.True(margins[4] >= 3, $"over {track}'s loudest tenth by {margins[4]:F1} dB");
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void Music_spreads_across_the_stereo_field(SoundId track)
    {
        Assert.InRange(DeviceMeasures.Correlation(SoundExport.Render(track)), 0.6, 0.9);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_stay_in_the_middle(SoundId id)
    {
        var rendered = SoundExport.Render(id);
        Assert.True(DeviceMeasures.Correlation(rendered) > 0.9, $"{id} correlates {DeviceMeasures.Correlation(rendered):F3}");
        var left = DeviceMeasures.RmsDb(rendered);
        var right = DeviceMeasures.RmsDb(rendered.AsSpan(1));
        Assert.InRange(left - right, -0.5, 0.5);
    }

    [Fact]
    public void A_small_speaker_takes_as_much_from_every_world()
    {
        var losses = WorldTracks.Select(SoundExport.Render)
            .Select(music => DeviceMeasures.Lufs(music) - DeviceMeasures.Lufs(DeviceMeasures.HighPassed(music, 200))).ToArray();

        Assert.True(losses.Max() - losses.Min() <= 1.5, $"losses through 200 Hz: {string.Join(", ", losses.Select(l => l.ToString("F2")))} LU");
    }

    [Fact]
    public void The_volume_slider_runs_from_silence_to_6_db_over_the_default()
    {
        Assert.Equal(0f, VolumeCurve.Gain(0f));
        Assert.Equal(1f, VolumeCurve.Gain(1f));
        Assert.True(20 * Math.Log10(VolumeCurve.Gain(1f) / VolumeCurve.Gain(PlayerSettings.DefaultVolume)) >= 6.0);
    }

    private static double Loudness(float[] stereo, int at, int frames) =>
        LoudnessMeter.Windows(stereo.AsSpan(2 * at, 2 * frames), 2, SampleRate, frames)[0];

    /// <summary>
    /// The mix at the default volume, the limiter's delay taken out, with the effect started at each of
    /// <paramref name="places"/> (rising frames), over the track if any.
    /// </summary>
    private static float[] MixAtDefault(SoundId? track, int[] places, AudioClip effect)
    {
        var mixer = new Mixer();
        mixer.SetMaster(VolumeCurve.Gain(PlayerSettings.DefaultVolume));
        if (track is { } id)
        {
            mixer.Start(0, SoundLibrary.Get(id), loop: true, 1f, 1);
        }

        var output = new float[2 * (places[^1] + Limiter.Latency + effect.Length)];
        var done = 0;
        for (var p = 0; p < places.Length; p++)
        {
            mixer.Render(output.AsSpan(2 * done, 2 * (places[p] - done)));
            mixer.Start(1, effect, loop: false, 1f, 2 + p);
            done = places[p];
        }

        mixer.Render(output.AsSpan(2 * done));
        return output[(2 * Limiter.Latency)..];
    }
}
