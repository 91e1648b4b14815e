/*
 * Checks the composer from both ends: the track data it reads, and the pitches and samples it
 * gives back. The theories take a track name from one shared table, since a name is simple to pass
 * as test data, and look the style up again inside the test. Length is worked out from the form
 * and tempo alone, then compared with the rendered clip. The pitch cases are fixed frequencies,
 * and the last test renders one track twice to show that nothing varies between runs.
 */
using GemMaze.Content.Audio;

namespace GemMaze.Tests.Content;

public class MusicComposerTests
{
    private static readonly Dictionary<string, TrackStyle> Tracks = new()
    {
        ["Menu"] = MusicTracks.Menu,
        ["Grass"] = MusicTracks.Grass,
        ["Desert"] = MusicTracks.Desert,
        ["Snow"] = MusicTracks.Snow,
        ["Night"] = MusicTracks.Night,
    };

    public static TheoryData<string> TrackNames => new(Tracks.Keys);

    [Theory]
    [MemberData(nameof(TrackNames))]
    public void A_loop_is_exactly_one_bar_per_chord_of_its_form(string name)
    {
        var track = Tracks[name];

        var clip = MusicComposer.Render(track).ToClip(name, -23);

        // Four beats to a bar: at 120 beats a minute this is 4 * 60 / 120 = 2 seconds.
        var barSeconds = 4 * 60.0 / track.Tempo;
        var chords = track.Form.Sum(passage => track.SectionOf(passage).Chords.Length);
        // Rounded once over the whole loop, because rounding bar by bar could add up to a drift of
        // several samples.
        Assert.Equal((int)Math.Round(chords * barSeconds * Synth.SampleRate), clip.Samples.Length);
    }

    [Theory]
    [MemberData(nameof(TrackNames))]
    public void Track_data_keeps_to_whole_bars_known_symbols_and_a_seven_note_scale(string name)
    {
        var track = Tracks[name];

        foreach (var section in track.Sections)
        {
            foreach (var (line, symbols) in new[] { (section.Bass, "0123456789-."), (section.Melody, "0123456789-."), (section.Kick, "xX."), (section.Snare, "xX."), (section.Hat, "xX."), (track.Fill, "xX.") })
            {
                // An empty line passes, as its length 0 divides evenly.
                Assert.True(line.Length % MusicComposer.StepsPerBar == 0, $"{name} {section.Name}: \"{line}\"");
                Assert.All(line, symbol => Assert.Contains(symbol, symbols));
            }

            Assert.True(section.Chords.Length % MusicComposer.PhraseBars == 0, $"{name} {section.Name} is {section.Chords.Length} bars");
            // Degrees index the seven-note scale from zero, so 6 is the highest note.
            Assert.All(section.Chords, degree => Assert.InRange(degree, 0, 6));
        }

        Assert.All(track.Form, passage => Assert.Contains(passage.Section, track.Sections.Select(section => section.Name)));
        Assert.Equal(7, track.Scale.Length);
        Assert.Equal(track.Scale.Order(), track.Scale);
        Assert.All(track.Scale, step => Assert.InRange(step, 0, 11));
    }

    [Theory]
    [InlineData("Menu", 0, 0, 523.25)] // C5, the menu's tonic
    [InlineData("Menu", 7, 0, 1046.50)] // seven scale steps make an octave
    [InlineData("Menu", 2, -12, 329.63)] // the pad's third, an octave down: E4
    [InlineData("Desert", 1, 0, 783.99)] // phrygian dominant's flat second over F#5: G5
    [InlineData("Desert", 2, 0, 932.33)] // and its major third: A#5
    [InlineData("Night", 6, 0, 554.37)] // harmonic minor's raised seventh over D4: C#5
    [InlineData("Night", -1, 0, 277.18)] // and a step under the tonic: C#4
    public void Pitch_walks_the_track_scale(string name, int steps, int semitones, double hertz)
    {
        // The last argument is a tolerance in hertz, as the expected values are rounded to two
        // decimals.
        Assert.Equal(hertz, MusicComposer.Pitch(Tracks[name], steps, semitones), 0.05);
    }

    [Fact]
    public void Rendering_is_repeatable_sample_for_sample()
    {
        // Desert has noise drums and plucked strings, the two seeded parts.
        var first = MusicComposer.Render(MusicTracks.Desert).ToClip("a", -23).Samples;
        // The clip name differs on purpose: it must have no effect on the samples.
        var second = MusicComposer.Render(MusicTracks.Desert).ToClip("b", -23).Samples;

        Assert.Equal(first, second);
    }
}
