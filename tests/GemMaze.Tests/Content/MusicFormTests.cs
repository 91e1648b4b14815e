using GemMaze.Content.Audio;

namespace GemMaze.Tests.Content;

/// <summary>
/// Each track grows over its loop: 48 to 64 bars in sections, its tune changed when it comes back, its loudness
/// moving between thin and full passages, and no two tracks built on the same notes. Measured on the samples the
/// game plays.
/// </summary>
public class MusicFormTests
{
    private static readonly Dictionary<SoundId, TrackStyle> Styles = new()
    {
        [SoundId.MenuMusic] = MusicTracks.Menu,
        [SoundId.GrassMusic] = MusicTracks.Grass,
        [SoundId.DesertMusic] = MusicTracks.Desert,
        [SoundId.SnowMusic] = MusicTracks.Snow,
        [SoundId.NightMusic] = MusicTracks.Night,
    };

    public static TheoryData<SoundId> Tracks => new(Styles.Keys);

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_track_is_48_to_64_bars_with_an_a_and_a_b_section_and_the_a_coming_back(SoundId id)
    {
        var style = Styles[id];
        var samples = SoundLibrary.Get(id).Samples;

        var bars = samples.Length / BarSamples(style);
        Assert.InRange(bars, 47.99, 64.01);
        Assert.Equal(Math.Round(bars), bars, 3);
        Assert.Contains(style.Form, passage => passage.Section == 'B');
        Assert.True(style.Form.Count(passage => passage.Section == 'A') >= 2, $"{id} states its tune once");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_track_moves_between_thin_and_full_passages_over_a_loudness_range_of_3_to_6_lu(SoundId id)
    {
        var range = SoundMeasures.LoudnessRange(SoundMeasures.ToFloats(SoundLibrary.Get(id).Samples));

        Assert.InRange(range, 3.0, 6.0);
    }

    [Fact]
    public void No_two_tracks_share_their_notes_more_than_a_chroma_likeness_of_0_85()
    {
        var chroma = Styles.Keys.ToDictionary(id => id, id => SoundMeasures.MeanChroma(SoundMeasures.ToFloats(SoundLibrary.Get(id).Samples)));

        foreach (var a in chroma.Keys)
        {
            foreach (var b in chroma.Keys.Where(b => b > a))
            {
                var likeness = SoundMeasures.Cosine(chroma[a], chroma[b]);
                Assert.True(likeness < 0.85, $"{a} and {b}: {likeness:F3}");
            }
        }
    }

    /// <remarks>
    /// The same track with every A played as written is the yardstick: a copy differs from the first A only by
    /// its noise (drums, the plucked string's strike), and each return must differ by more than twice that.
    /// </remarks>
    [Theory]
    [MemberData(nameof(Tracks))]
    public void The_tune_comes_back_changed_not_copied(SoundId id)
    {
        var style = Styles[id];
        var plain = style with { Form = [.. style.Form.Select(passage => passage.Section == 'A' ? new Passage('A') : passage)] };
        var played = SoundMeasures.ToFloats(SoundLibrary.Get(id).Samples);
        var copied = SoundMeasures.ToFloats(MusicComposer.Render(plain).ToClip("plain", SoundLibrary.MusicLoudness).Samples);

        var statements = Statements(style, 'A');
        var (first, length) = statements[0];
        foreach (var (at, _) in statements.Skip(1))
        {
            var copyDistance = 1 - SoundMeasures.SpectralLikeness(copied.AsSpan(first, length), copied.AsSpan(at, length));
            var distance = 1 - SoundMeasures.SpectralLikeness(played.AsSpan(first, length), played.AsSpan(at, length));
            Assert.True(distance > Math.Max(0.03, 2 * copyDistance), $"{id}: the A at sample {at} is {distance:F3} from the first, a copy {copyDistance:F3}");
        }
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_track_opens_on_its_tonic(SoundId id)
    {
        var style = Styles[id];
        var samples = SoundMeasures.ToFloats(SoundLibrary.Get(id).Samples);

        // Over the lead's and the pad's register, so the kick's falling pitch does not count.
        var firstBeat = SoundMeasures.MeanChroma(samples.AsSpan(0, (int)(BarSamples(style) / 4)), lowestHz: 200);

        Assert.Equal(style.Root % 12, Array.IndexOf(firstBeat, firstBeat.Max()));
    }

    private static double BarSamples(TrackStyle style) => MusicComposer.StepsPerBar * MusicComposer.StepSeconds(style) * Synth.SampleRate;

    /// <summary>Where each passage of a section starts in the loop, and how long it is, in samples.</summary>
    private static List<(int At, int Length)> Statements(TrackStyle style, char section)
    {
        var found = new List<(int, int)>();
        var bar = 0;
        foreach (var passage in style.Form)
        {
            var bars = style.SectionOf(passage).Chords.Length;
            if (passage.Section == section)
            {
                found.Add(((int)Math.Round(bar * BarSamples(style)), (int)(bars * BarSamples(style))));
            }

            bar += bars;
        }

        return found;
    }
}
