namespace GemMaze.Content.Audio;

/// <summary>The game's five looping tracks, one row each.</summary>
internal static class MusicTracks
{
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] HarmonicMinor = [0, 2, 3, 5, 7, 8, 11];
    private static readonly int[] PhrygianDominant = [0, 1, 4, 5, 7, 8, 10];

    /// <summary>Bright and bouncy: C major, off-beat hats, square lead.</summary>
    public static readonly TrackStyle Menu = new(
        "Menu", 132, 72, Major, [0, 4, 5, 3, 0, 4, 3, 4],
        Bass: "0..0..4.0..0..4.",
        Melody: "4.2.4-7.4.2.0---" + "2.4.5-4.2.0.2---",
        Kick: "X...x...X...x...", Snare: "....X.......X...", Hat: "..x...x...x...x.",
        Lead: new(Waveform.Square, new(0.005f, 0.08f, 0.5f, 0.06f), 0.35f, Cutoff: 3000f),
        BassTone: new(Waveform.Square, new(0.005f, 0.1f, 0.6f, 0.05f), 0.45f, Cutoff: 700f),
        Pad: new(Waveform.Saw, new(0.05f, 0.3f, 0.5f, 0.2f), 0.1f, Cutoff: 1500f, Detune: 0.006f),
        DrumGain: 0.8f);

    /// <summary>Cheerful and pastoral: G major, flute-like triangle lead, light shaker.</summary>
    public static readonly TrackStyle Grass = new(
        "Grass", 112, 79, Major, [0, 3, 0, 4, 5, 4],
        Bass: "0-----..4-----..",
        Melody: "0-2-4---2-0-4---" + "5-4-2-0-2-----..",
        Kick: "X.......x.......", Snare: "........x.......", Hat: "x...x...x...x...",
        Lead: new(Waveform.Triangle, new(0.02f, 0.1f, 0.8f, 0.1f), 0.5f),
        BassTone: new(Waveform.Triangle, new(0.01f, 0.2f, 0.6f, 0.1f), 0.8f),
        Pad: new(Waveform.Sine, new(0.1f, 0.3f, 0.7f, 0.3f), 0.15f, Detune: 0.004f),
        DrumGain: 0.5f);

    /// <summary>Middle-Eastern: E phrygian dominant, plucked lead, doum-tek drums, the F-to-E cadence.</summary>
    public static readonly TrackStyle Desert = new(
        "Desert", 104, 76, PhrygianDominant, [0, 1, 0, 1, 6, 1],
        Bass: "0.....0...0.....",
        Melody: "0120.1.2-.4.2.10" + "4.3.2.1.2-1-0---",
        Kick: "X.....x...X.....", Snare: "...x.x.....x.x..", Hat: "x.x.x.x.x.x.x.x.",
        Lead: new(Waveform.Pluck, new(0.001f, 0.3f, 0.3f, 0.15f), 0.9f, Cutoff: 5000f),
        BassTone: new(Waveform.Triangle, new(0.005f, 0.2f, 0.4f, 0.1f), 0.8f),
        Pad: new(Waveform.Saw, new(0.2f, 0.5f, 0.6f, 0.4f), 0.1f, Cutoff: 700f, Detune: 0.008f),
        DrumGain: 0.45f);

    /// <summary>Calm and sparkly: slow A major, ringing bells over a soft pad.</summary>
    public static readonly TrackStyle Snow = new(
        "Snow", 72, 81, Major, [0, 5, 3, 4],
        Bass: "0---------------",
        Melody: "0---4---7---4---" + "2---4---9---7-2-",
        Kick: "", Snare: "", Hat: "..x...x...x...x.",
        Lead: new(Waveform.Bell, new(0.002f, 1.2f, 0f, 0.6f), 0.4f),
        BassTone: new(Waveform.Sine, new(0.1f, 0.5f, 0.6f, 0.5f), 0.6f),
        Pad: new(Waveform.Triangle, new(0.6f, 0.5f, 0.8f, 0.6f), 0.12f, Cutoff: 2000f, Detune: 0.005f),
        DrumGain: 0.3f);

    /// <summary>Dark and tense: D harmonic minor, pulsing bass, a low saw pad.</summary>
    public static readonly TrackStyle Night = new(
        "Night", 92, 62, HarmonicMinor, [0, 5, 3, 4],
        Bass: "0.0.0.0.0.0.0.0.",
        Melody: "4-----3-2-------" + "........0-1-2---",
        Kick: "X.......X..x....", Snare: "............x...", Hat: "..x...x...x...x.",
        Lead: new(Waveform.Square, new(0.02f, 0.2f, 0.5f, 0.2f), 0.3f, Cutoff: 1200f),
        BassTone: new(Waveform.Square, new(0.005f, 0.1f, 0.5f, 0.05f), 0.5f, Cutoff: 400f),
        Pad: new(Waveform.Saw, new(0.5f, 0.5f, 0.8f, 0.5f), 0.2f, Cutoff: 450f, Detune: 0.01f),
        DrumGain: 0.6f);
}
