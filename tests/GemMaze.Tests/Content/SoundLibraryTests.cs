using GemMaze.Content.Audio;
using GemMaze.Host;

namespace GemMaze.Tests.Content;

public class SoundLibraryTests
{
    private const double FullScale = short.MaxValue;

    public static TheoryData<SoundId, double, double> Durations => new()
    {
        { SoundId.MenuMusic, 8, 16 },
        { SoundId.GrassMusic, 8, 16 },
        { SoundId.DesertMusic, 8, 16 },
        { SoundId.SnowMusic, 8, 16 },
        { SoundId.NightMusic, 8, 16 },
        { SoundId.ButtonClick, 0.03, 0.1 },
        { SoundId.CountTime, 0.3, 2 },
        { SoundId.Win, 1, 2.5 },
        { SoundId.GameOver, 0.8, 2.5 },
        { SoundId.Pickup, 0.1, 1 },
        { SoundId.Voice1, 0.15, 0.8 },
        { SoundId.Voice2, 0.15, 0.8 },
        { SoundId.Voice3, 0.15, 0.8 },
        { SoundId.CharacterUnlocked, 0.8, 2.5 },
    };

    public static TheoryData<SoundId> AllSounds
    {
        get
        {
            var data = new TheoryData<SoundId>();
            foreach (var id in Enum.GetValues<SoundId>())
            {
                data.Add(id);
            }

            return data;
        }
    }

    [Fact]
    public void Duration_table_covers_every_sound()
    {
        Assert.Equal(Enum.GetValues<SoundId>(), Durations.Select(row => (SoundId)row[0]));
    }

    [Theory]
    [MemberData(nameof(Durations))]
    public void Every_sound_is_audible_normalised_and_of_plausible_length(SoundId id, double shortest, double longest)
    {
        var clip = SoundLibrary.Get(id);

        Assert.Equal(22050, clip.SampleRate);
        Assert.InRange(clip.DurationSeconds, shortest, longest);
        // Normalised to about -1 dBFS (0.891), so never at full scale.
        Assert.InRange(Peak(clip.Samples), 0.87 * FullScale, 0.90 * FullScale);
        Assert.True(Rms(clip.Samples) > 0.05 * FullScale, $"{id} is nearly silent");
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Every_sound_starts_and_ends_at_silence_so_plays_and_loops_do_not_click(SoundId id)
    {
        var samples = SoundLibrary.Get(id).Samples;

        Assert.InRange(Math.Abs((int)samples[0]), 0, 0.005 * FullScale);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 0.005 * FullScale);
    }

    [Theory]
    [InlineData(SoundId.MenuMusic)]
    [InlineData(SoundId.GrassMusic)]
    [InlineData(SoundId.DesertMusic)]
    [InlineData(SoundId.SnowMusic)]
    [InlineData(SoundId.NightMusic)]
    public void Music_has_died_away_by_the_loop_point_instead_of_being_cut_off(SoundId id)
    {
        var samples = SoundLibrary.Get(id).Samples;
        var tail = samples.AsSpan(samples.Length - 22050 / 50);

        var loudest = 0;
        foreach (var sample in tail)
        {
            loudest = Math.Max(loudest, Math.Abs((int)sample));
        }

        // The last 20 ms: far longer than the edge fade, so only notes that really ended are this quiet.
        Assert.InRange(loudest, 0, 0.1 * FullScale);
    }

    [Theory]
    [InlineData(SoundId.MenuMusic, SoundId.GrassMusic, SoundId.DesertMusic, SoundId.SnowMusic, SoundId.NightMusic)]
    [InlineData(SoundId.Voice1, SoundId.Voice2, SoundId.Voice3)]
    public void Sounds_of_one_family_are_pairwise_different(params SoundId[] family)
    {
        for (var a = 0; a < family.Length; a++)
        {
            for (var b = a + 1; b < family.Length; b++)
            {
                var similarity = Correlation(SoundLibrary.Get(family[a]).Samples, SoundLibrary.Get(family[b]).Samples);
                Assert.True(Math.Abs(similarity) < 0.5, $"{family[a]} and {family[b]} correlate by {similarity:F2}");
            }
        }
    }

    [Fact]
    public void Each_sound_is_built_once_whether_asked_from_many_threads_or_prewarmed()
    {
        var clips = new AudioClip[16];
        Parallel.For(0, clips.Length, i => clips[i] = SoundLibrary.Get(SoundId.Win));
        SoundLibrary.Prewarm();

        Assert.All(clips, clip => Assert.Same(clips[0], clip));
        Assert.Same(clips[0], SoundLibrary.Get(SoundId.Win));
    }

    private static double Peak(short[] samples) => samples.Max(s => Math.Abs((int)s));

    private static double Rms(short[] samples) => Math.Sqrt(samples.Average(s => (double)s * s));

    private static double Correlation(short[] a, short[] b)
    {
        var length = Math.Min(a.Length, b.Length);
        double ab = 0, aa = 0, bb = 0;
        for (var i = 0; i < length; i++)
        {
            ab += (double)a[i] * b[i];
            aa += (double)a[i] * a[i];
            bb += (double)b[i] * b[i];
        }

        return ab / Math.Sqrt(aa * bb);
    }
}
