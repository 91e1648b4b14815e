/*
 * Holds the tracks as data: no sound is made until MusicComposer.Render walks a style's Form,
 * finds the section each passage names and plays one bar per entry of its Chords. In Bass and
 * Melody strings a digit counts scale steps up from the bar's chord, and '-' prolongs a note,
 * though never past the bar line. These strings are read 16 steps at a time without wrapping
 * inside a bar, so their length must be a whole number of bars, or zero for silence. Drum strings
 * wrap at any length. Editing a section changes each passage that plays it.
 */
namespace GemMaze.Content.Audio;

/// <summary>
/// The game's five looping tracks, one row each. Every track opens on a thin intro whose first bar sounds the
/// tonic, states its tune (A) and a second section (B), brings A back changed, drops into a breakdown and builds
/// to a fuller B and a last A before the loop starts again.
/// </summary>
internal static class MusicTracks
{
    /// <summary>
    /// Semitones above the root for scale steps 0 to 6. MusicComposer.Pitch folds other steps into
    /// this range by whole octaves, so a scale needs seven entries: step 9 becomes octave 1, index
    /// 2, or 12 + 4 = 16 semitones up, and step -2 becomes octave -1, index 5, or -12 + 9 = -3.
    /// Static fields are initialised in the order they are written, so the scales must stay above
    /// the tracks; moved below, they would still be null when the styles are built. Menu, Grass and
    /// Snow share this array, so changing one value alters chords, bass and tune in all three.
    /// </summary>
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    /// <summary>
    /// Used by Night. The last step is 11 rather than 10, which leaves a gap of three semitones
    /// after step 5 and gives the chord on step 4 a major third: its pad plays steps 4, 6 and 8, at
    /// 7, 11 and 12 + 2 = 14 semitones, while the chord on step 0 stays minor at 0, 3 and 7. The
    /// bass and the lead read the same table, so a digit 2 over chord 4 also lands on that 11.
    /// Lowering it to 10 would turn the chord minor and weaken the pull back to the tonic at the
    /// loop's end.
    /// </summary>
    private static readonly int[] HarmonicMinor = [0, 2, 3, 5, 7, 8, 11];
    /// <summary>
    /// Used by Desert. Step 1 lies one semitone above the root, and the chords on steps 0 and 1 are
    /// both major: 0, 4, 7 and 1, 5, 8. The closing cadence rests on that pair: the last passage
    /// sets Cadence to 1, which replaces the final 0 of section A's chords, so the loop ends a
    /// semitone high and resolves when the intro's first bar returns to chord 0. Bass and tune
    /// digits count from the replaced chord too, so they move up with the pad. Raising the second
    /// entry to 2 would lose the semitone fall.
    /// </summary>
    private static readonly int[] PhrygianDominant = [0, 1, 4, 5, 7, 8, 10];

    // An intro's tune is one tonic on the loop's first beat, so the track opens on a downbeat, then rests.
    private const string Rests = "................................................";

    /// <summary>Bright and bouncy: C major, off-beat hats, a square lead that opens on every note.</summary>
    public static readonly TrackStyle Menu = new(
        "Menu", 132, 72, Major,
        [
            new('I', [0, 0, 3, 4], Bass: "0-------4-------", Melody: "0-------........" + Rests,
                Kick: "X...............", Snare: "", Hat: "..x...x...x...x."),
            new('A', [0, 4, 5, 3, 0, 4, 3, 4], Bass: "0..0..4.0..0..4.",
                Melody: "4.2.4-7.4.2.0---" + "2.4.5-4.2.0.2---" + "4.5.4.2.0-2-4---" + "7-5-4-2-0---...."
                    + "0.0.2.4-2.0.4---" + "5-4-2-4-5---2---" + "4.2.0.2.4-5-7---" + "4-2-0-2-4-------",
                Kick: "X...x...X...x...", Snare: "....X.......X...", Hat: "..x...x...x...x."),
            new('B', [5, 3, 0, 4, 5, 3, 4, 4], Bass: "0.0.4.0.0.0.4.7.",
                Melody: "2---4---5-4-2---" + "0-2-4-----2-0---" + "4-4-5-4-2---0---" + "2-----4-----2---"
                    + "5---4---2-4-5---" + "7-5-4-2-0-------" + "2-4-5-6-5-4-2-0-" + "4-----------....",
                Kick: "X...x...X.x.x...", Snare: "....X.......X..x", Hat: "x.x.x.x.x.x.x.x."),
        ],
        [new('I'), new('A'), new('B'), new('A', Ornaments: true, Cadence: 0), new('B', Layers.Lead | Layers.Drums), new('B', Harmony: -2), new('A', Octave: -1, Harmony: 2)],
        Fill: "....X.....x.XxXX",
        Lead: new(Waveform.Square, new(0.005f, 0.15f, 0.7f, 0.08f), 0.3f, Cutoff: 1800f, Sweep: 2f),
        BassTone: new(Waveform.Square, new(0.005f, 0.12f, 0.75f, 0.06f), 0.45f, Cutoff: 450f, Sweep: 1.5f),
        Pad: new(Waveform.Saw, new(0.08f, 0.4f, 0.7f, 0.4f), 0.29f, Cutoff: 1400f, Unison: 3),
        DrumGain: 0.52f);

    /// <summary>Cheerful and pastoral: E-flat major, a flute-like lead over a shimmering sine ensemble, light shaker.</summary>
    public static readonly TrackStyle Grass = new(
        "Grass", 116, 75, Major,
        [
            new('I', [0, 3, 0, 4], Bass: "0-------------..", Melody: "0-------........" + Rests,
                Kick: "X...............", Snare: "", Hat: "x...x...x...x..."),
            new('A', [0, 3, 0, 4, 5, 3, 1, 4], Bass: "0-----..4-----..",
                Melody: "0-2-4---2-0-4---" + "5-4-2-0-2-----.." + "0-2-4-5-7---5-4-" + "2-----0-4-------"
                    + "7-5-4-5-7---4---" + "5-4-2-4-5---0---" + "4-5-7-5-4-2-0-2-" + "4-----2-0-------",
                Kick: "X.......x.......", Snare: "........x.......", Hat: "x.x.x.x.x.x.x.xx"),
            new('B', [3, 4, 5, 5, 3, 4, 0, 4], Bass: "0---4---2---4---",
                Melody: "4---2-0-2---4---" + "5-----4-2-------" + "0-2-4-2-0---4---" + "2-4-5---4-------"
                    + "4-5-4-2-0-2-4---" + "5-----7-5-4-2---" + "4---2---0-2-4---" + "2-----1-0-------",
                Kick: "X.....x.x.......", Snare: "....x.......x...", Hat: "xxXxxxXxxxXxxxXx"),
        ],
        [new('I'), new('A'), new('B'), new('A', Ornaments: true, Harmony: -2), new('B', Layers.Lead | Layers.Drums, Harmony: -2), new('B', Harmony: 2), new('A', Octave: -1, Ornaments: true)],
        Fill: "........x.x.xxXX",
        Lead: new(Waveform.Triangle, new(0.02f, 0.15f, 0.85f, 0.15f), 0.5f),
        BassTone: new(Waveform.Triangle, new(0.01f, 0.25f, 0.75f, 0.12f), 0.8f),
        Pad: new(Waveform.Sine, new(0.12f, 0.4f, 0.8f, 0.5f), 0.3f, Unison: 3),
        DrumGain: 0.32f);

    /// <summary>Warm and Middle-Eastern: F-sharp phrygian dominant, plucked lead, doum-tek drums, the G-to-F-sharp cadence.</summary>
    public static readonly TrackStyle Desert = new(
        "Desert", 104, 78, PhrygianDominant,
        [
            new('I', [0, 1, 0, 1], Bass: "0.......0.......", Melody: "0-------........" + Rests,
                Kick: "X.......X.......", Snare: "", Hat: ""),
            new('A', [0, 1, 0, 1, 6, 1, 0, 0], Bass: "0.....0...0.....",
                Melody: "0120.1.2-.4.2.10" + "4.3.2.1.2-1-0---" + "0.1.2.4.5-4.2.1." + "2-1-0-------...."
                    + "4.5.4.2.4.5.7---" + "5.4.2.1.2-4-2---" + "0120.1.2-.4.2.10" + "2.1.0.1.0-------",
                Kick: "X.....x...X.....", Snare: "...x.x.....x.x..", Hat: "x.x.x.x.x.x.x.x."),
            new('B', [3, 1, 6, 1, 3, 2, 1, 0], Bass: "0...0.0.0...4...",
                Melody: "2.1.0.1.2-4-2---" + "0.1.2.1.0-------" + "4.2.1.0.1-2-4---" + "2.1.0.1.0-------"
                    + "0.1.2.4.5-4.2.1." + "2.4.2.1.0-------" + "1.2.1.0.1-0-1---" + "0-------0.1.0...",
                Kick: "X..x..x.X..x..x.", Snare: "..x...x...x.x.x.", Hat: "xx.xxx.xxx.xxx.x"),
        ],
        [new('I'), new('A'), new('B'), new('A', Octave: -1, Ornaments: true), new('B', Layers.Pad | Layers.Lead | Layers.Drums, Harmony: -2), new('B', Harmony: -2), new('A', Ornaments: true, Harmony: -2, Cadence: 1)],
        Fill: "..x.x.x.xxxxXxXX",
        Lead: new(Waveform.Pluck, new(0.001f, 0.3f, 0.5f, 0.2f), 0.9f, Cutoff: 4000f),
        BassTone: new(Waveform.Triangle, new(0.005f, 0.25f, 0.6f, 0.12f), 0.8f),
        Pad: new(Waveform.Saw, new(0.25f, 0.6f, 0.75f, 0.6f), 0.26f, Cutoff: 650f, Unison: 4),
        DrumGain: 0.28f);

    /// <summary>Calm and glassy: slow A major, ringing bells over a soft, high pad.</summary>
    public static readonly TrackStyle Snow = new(
        "Snow", 80, 81, Major,
        [
            new('I', [0, 5, 3, 4], Bass: "0---------------", Melody: "0-------........" + Rests,
                Kick: "X...............", Snare: "", Hat: ""),
            new('A', [0, 5, 3, 4, 0, 5, 1, 4], Bass: "0-------4-------",
                Melody: "0---4---7---4---" + "2---4---9---7-2-" + "4---2---0---2---" + "4-------7-------"
                    + "7---9---7---4---" + "5---4---2---4---" + "0---2---4---7---" + "9-------7-------",
                Kick: "", Snare: "", Hat: "..x...x...x...x."),
            new('B', [3, 4, 5, 2, 3, 4, 0, 4], Bass: "0-------0---4---",
                Melody: "4-------2---0---" + "2---4---7-------" + "0---2---4---2---" + "4-------2-------"
                    + "7---4---2---4---" + "5---4---2-------" + "2---4---7---9---" + "7-------4-------",
                Kick: "X.......x.......", Snare: "", Hat: "..x...x...x...x."),
        ],
        [new('I'), new('A'), new('B'), new('A', Ornaments: true, Harmony: -2), new('B', Layers.Pad | Layers.Lead), new('B', Harmony: -2), new('A', Octave: -1, Cadence: 0)],
        Fill: "............xxxx",
        Lead: new(Waveform.Bell, new(0.002f, 1.2f, 0f, 0.8f), 0.4f),
        BassTone: new(Waveform.Sine, new(0.1f, 0.5f, 0.75f, 0.6f), 0.6f),
        Pad: new(Waveform.Triangle, new(0.6f, 0.6f, 0.85f, 0.8f), 0.35f, Cutoff: 2200f, Unison: 3),
        DrumGain: 0.21f);

    /// <summary>Soft and mysterious: D harmonic minor, a round low lead, a pulsing bass under a dark saw ensemble.</summary>
    public static readonly TrackStyle Night = new(
        "Night", 92, 62, HarmonicMinor,
        [
            new('I', [0, 5, 3, 4], Bass: "0-------0-------", Melody: "0-------........" + Rests,
                Kick: "X...............", Snare: "", Hat: ""),
            new('A', [0, 5, 3, 4, 0, 5, 3, 4], Bass: "0.0.0.0.0.0.0.0.",
                Melody: "4-----3-2-------" + "........0-1-2---" + "4-----5-4-2-----" + "0-------........"
                    + "2-3-4-----2-----" + "4-5-7-----5-4---" + "2-----0-1-2-----" + "4---------------",
                Kick: "X.......X..x....", Snare: "............x...", Hat: "..x...x...x...x."),
            new('B', [5, 3, 0, 4, 5, 3, 4, 4], Bass: "0...0.0.0...0.4.",
                Melody: "2-----0-2-4-----" + "0-------2-3-4---" + "4-----2-0-------" + "........4-3-2---"
                    + "0-2-4-----2-----" + "4-3-2-----0-----" + "2-----3-4-------" + "0-------------..",
                Kick: "X..x....X..x....", Snare: "....x.......x...", Hat: "x.xxx.xxx.xxx.x."),
        ],
        [new('I'), new('A'), new('B'), new('A', Ornaments: true, Harmony: 2, Cadence: 0), new('B', Layers.Bass | Layers.Lead), new('B', Harmony: -2), new('A', Octave: 1)],
        Fill: "........x..x.xXx",
        Lead: new(Waveform.Triangle, new(0.03f, 0.3f, 0.7f, 0.3f), 0.4f, Cutoff: 1500f),
        BassTone: new(Waveform.Square, new(0.005f, 0.12f, 0.7f, 0.06f), 0.32f, Cutoff: 380f, Sweep: 1.5f),
        Pad: new(Waveform.Saw, new(0.5f, 0.5f, 0.85f, 0.6f), 0.51f, Cutoff: 600f, Unison: 4),
        DrumGain: 0.32f);
}
