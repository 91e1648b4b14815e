/*
 * Measures the finished samples of the sound library: length, loudness, peaks, clean edges and
 * loop seams, and how far related sounds differ. Most tests are theories whose rows come from the
 * sound enum, split into music and effects by the library itself, so a new sound joins them
 * without an edit. Only the duration table is written by hand, and a separate test holds it to the
 * enum. The last test asks for one sound from many threads and expects a single shared result.
 */
using GemMaze.Content.Audio;
using GemMaze.Host;

namespace GemMaze.Tests.Content;

public class SoundLibraryTests
{
    private const double FullScale = short.MaxValue;

    /// <summary>
    /// Music bounds are bars * 4 * 60 / tempo, opened slightly where they do not come out even. At
    /// 80 beats a minute a bar lasts 3 seconds, so 48 to 64 bars give exactly 144 to 192; at 132
    /// they give 87.27 to 116.36, hence 87.2 and 116.4.
    /// </summary>
    public static TheoryData<SoundId, double, double> Durations => new()
    {
        // 48 to 64 bars at the tracks' tempos (132, 116, 104, 80 and 92 beats a minute).
        { SoundId.MenuMusic, 87.2, 116.4 },
        { SoundId.GrassMusic, 99.3, 132.5 },
        { SoundId.DesertMusic, 110.7, 147.7 },
        { SoundId.SnowMusic, 144, 192 },
        { SoundId.NightMusic, 125.2, 167 },
        { SoundId.ButtonClick, 0.03, 0.1 },
        { SoundId.CountTime, 0.3, 2 },
        { SoundId.Win, 1, 3 },
        { SoundId.GameOver, 0.8, 2.5 },
        { SoundId.Pickup, 0.1, 1 },
        { SoundId.Voice1, 0.15, 0.8 },
        { SoundId.Voice2, 0.15, 0.8 },
        { SoundId.Voice3, 0.15, 0.8 },
        { SoundId.CharacterUnlocked, 0.8, 2.5 },
        { SoundId.StarChime, 0.3, 1 },
    };

    public static TheoryData<SoundId> AllSounds => new(Enum.GetValues<SoundId>());

    public static TheoryData<SoundId> Music => new(Enum.GetValues<SoundId>().Where(SoundLibrary.IsMusic));

    public static TheoryData<SoundId> Effects => new(Enum.GetValues<SoundId>().Where(id => !SoundLibrary.IsMusic(id)));

    [Fact]
    public void Duration_table_covers_every_sound()
    {
        // Compares sequences, so the rows must follow the enum's value order, with one row for
        // each sound.
        Assert.Equal(Enum.GetValues<SoundId>(), Durations.Select(row => (SoundId)row[0]));
    }

    [Theory]
    [MemberData(nameof(Durations))]
    public void Every_sound_is_of_plausible_length_at_44100_hz(SoundId id, double shortest, double longest)
    {
        var clip = SoundLibrary.Get(id);

        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.DurationSeconds, shortest, longest);
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Every_sound_meets_its_loudness_target_with_its_peak_under_minus_one_dbfs(SoundId id)
    {
        var samples = SoundLibrary.Get(id).Samples;

        Assert.InRange(SoundMeasures.Lufs(samples), SoundLibrary.Loudness(id) - 0.5, SoundLibrary.Loudness(id) + 0.5);
        // Minus one dBFS is about 0.89 of full scale.
        Assert.True(SoundMeasures.PeakDb(SoundMeasures.ToFloats(samples)) < -1.0, $"{id} peaks at {SoundMeasures.PeakDb(SoundMeasures.ToFloats(samples)):F1} dBFS");
    }

    [Fact]
    public void A_gem_with_its_voice_stays_under_the_win()
    {
        // A gem sounds its chime and one voice at once: measured together they stay under the win sting.
        var pickup = SoundLibrary.Get(SoundId.Pickup).Samples;
        foreach (var voice in new[] { SoundId.Voice1, SoundId.Voice2, SoundId.Voice3 })
        {
            var voiceSamples = SoundLibrary.Get(voice).Samples;
            // As long as the longer of the two; the shorter one counts as silence after its end.
            var both = new short[Math.Max(pickup.Length, voiceSamples.Length)];
            for (var i = 0; i < both.Length; i++)
            {
                both[i] = (short)((i < pickup.Length ? pickup[i] : 0) + (i < voiceSamples.Length ? voiceSamples[i] : 0));
            }

            // The margin is more than one LU, not merely quieter.
            Assert.True(SoundMeasures.Lufs(both) < SoundMeasures.Lufs(SoundLibrary.Get(SoundId.Win).Samples) - 1, $"{voice} with the gem chime");
        }
    }

    [Fact]
    public void World_music_is_matched_within_one_lu()
    {
        var worlds = new[] { SoundId.GrassMusic, SoundId.DesertMusic, SoundId.SnowMusic, SoundId.NightMusic }
            .Select(id => SoundMeasures.Lufs(SoundLibrary.Get(id).Samples)).ToArray();

        // The spread between loudest and quietest bounds every pair at once, so no track has to
        // serve as the reference.
        Assert.InRange(worlds.Max() - worlds.Min(), 0, 1.0);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_starts_and_ends_at_silence_so_it_does_not_click(SoundId id)
    {
        var samples = SoundLibrary.Get(id).Samples;

        // Half a percent of full scale is 163.8, so a first or last sample of up to 163 either way
        // passes.
        Assert.InRange(Math.Abs((int)samples[0]), 0, 0.005 * FullScale);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 0.005 * FullScale);
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void Music_runs_on_through_its_seam_without_a_drop_or_a_click(SoundId id)
    {
        var samples = SoundLibrary.Get(id).Samples;

        // Two loops end to end put the seam inside the measured sound, at the index where the
        // first copy stops.
        var drop = SoundMeasures.SeamDrop(SoundMeasures.TwoLoops(samples), 1, samples.Length);
        Assert.True(drop < 15, $"{id} falls {drop:F1} dB under its median at the seam");

        // From the last sample to the first no bigger a step than the track takes anywhere else.
        var largestStep = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // Subtracting two shorts gives an int, so even a swing from one extreme to the other,
            // 65535, does not overflow.
            largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
        }

        // The track's own steepest step is the limit, so a bright track may jump further at its
        // seam than a soft one.
        Assert.InRange(Math.Abs(samples[0] - samples[^1]), 0, largestStep);
    }

    [Theory]
    [InlineData(SoundId.MenuMusic, SoundId.GrassMusic, SoundId.DesertMusic, SoundId.SnowMusic, SoundId.NightMusic)]
    [InlineData(SoundId.Voice1, SoundId.Voice2, SoundId.Voice3)]
    public void Sounds_of_one_family_are_pairwise_different(params SoundId[] family)
    {
        for (var a = 0; a < family.Length; a++)
        {
            // Starting after a compares each pair once and no sound with itself: five tracks make
            // ten pairs, three voices make three.
            for (var b = a + 1; b < family.Length; b++)
            {
                var similarity = Correlation(SoundLibrary.Get(family[a]).Samples, SoundLibrary.Get(family[b]).Samples);
                // The absolute value makes an inverted copy count as alike. A silent clip gives
                // NaN, which fails this comparison too.
                Assert.True(Math.Abs(similarity) < 0.5, $"{family[a]} and {family[b]} correlate by {similarity:F2}");
            }
        }
    }

    [Fact]
    public void Each_sound_is_one_handle_and_is_built_once_when_asked_from_many_threads()
    {
        var clips = new AudioClip[16];
        var samples = new short[16][];
        Parallel.For(0, clips.Length, i =>
        {
            // Each iteration writes only its own slot, so the arrays need no lock.
            clips[i] = SoundLibrary.Get(SoundId.Win);
            samples[i] = clips[i].Samples;
        });

        Assert.All(clips, clip => Assert.Same(clips[0], clip));
        // Compared by reference: a second array with equal contents would still show that the
        // samples were built twice.
        Assert.All(samples, built => Assert.Same(samples[0], built));
        Assert.Same(samples[0], SoundLibrary.Get(SoundId.Win).Samples);
    }

    /// <summary>
    /// Normalised correlation over the length both clips share, with no shift in time: 1 for the
    /// same shape, -1 for its inverse, near 0 for unrelated sounds. Loudness cancels out: for 1, 2
    /// against 2, 4 the sums are 10, 5 and 20, and 10 / sqrt(100) is 1.
    /// </summary>
    private static double Correlation(short[] a, short[] b)
    {
        var length = Math.Min(a.Length, b.Length);
        double ab = 0, aa = 0, bb = 0;
        for (var i = 0; i < length; i++)
        {
            // Summed as doubles because a few full-scale products, each about 1.07 billion, would
            // already overflow an int.
            ab += (double)a[i] * b[i];
            aa += (double)a[i] * a[i];
            bb += (double)b[i] * b[i];
        }

        return ab / Math.Sqrt(aa * bb);
    }
}
