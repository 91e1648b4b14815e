using GemMaze.Host;
using GemMaze.State;

namespace GemMaze.Content.Audio;

/// <summary>
/// Every clip of the game, one handle each for the life of the process; its samples are synthesized when first
/// needed (from any thread, once at a time) and a track may be let go of and made again. Clips are normalised to
/// a loudness for their role, not to a peak, so a click, a sting and the music sit where a player expects them.
/// Tracks are streamed: built, a track is its notes and its measured loudness, and its samples are made as it plays.
/// </summary>
public static class SoundLibrary
{
    public const int SampleRate = Synth.SampleRate;

    /// <summary>Music sits under everything, so effects read over it.</summary>
    public const double MusicLoudness = -24;

    /// <summary>The count-in.</summary>
    public const double InterfaceLoudness = -20;

    /// <summary>
    /// The button click: 45 ms, so it reads far quieter than a sting of the same figure; with the music ducked
    /// under it, it stands clear of the music's loud moments.
    /// </summary>
    public const double ClickLoudness = -17;

    /// <summary>The win, time's-up and unlock stings: the loudest moments of the game.</summary>
    public const double StingLoudness = -17.5;

    /// <summary>The gem chime and the voices play together at every gem: together they stay under a sting.</summary>
    public const double GemLoudness = -23;

    public const double VoiceLoudness = -21;

    /// <summary>
    /// Each star as it lands on the success card: over the tail of the win sting, so it reads above the gem chime
    /// and stays under the sting itself.
    /// </summary>
    public const double StarLoudness = -20;

    private static readonly SoundId[] Ids = Enum.GetValues<SoundId>();
    private static readonly AudioClip[] Clips = Array.ConvertAll(Ids, id => IsMusic(id)
        ? new AudioClip(id.ToString(), SampleRate, () => Track(id).ToStream(id.ToString(), Loudness(id)))
        : new AudioClip(id.ToString(), SampleRate, () => Build(id)));

    public static IReadOnlyList<SoundId> All => Ids;

    /// <summary>The clip's handle; nothing is built until its samples are asked for.</summary>
    public static AudioClip Get(SoundId id) => Clips[(int)id];

    public static bool IsMusic(SoundId id) => id <= SoundId.NightMusic;

    /// <summary>The world track a world table names; none for a name that is no world track.</summary>
    public static SoundId? WorldTrack(string name) =>
        Enum.TryParse<SoundId>(name, out var id) && Enum.IsDefined(id) && IsMusic(id) && id != SoundId.MenuMusic ? id : null;

    /// <summary>The track the world's music source plays (the start-up check has made sure it names one).</summary>
    public static SoundId MusicOf(World world) =>
        WorldTrack(world.MusicTrack) ?? throw new InvalidOperationException($"{world} names no world track");

    /// <summary>The loudness, in LUFS, the clip is normalised to.</summary>
    public static double Loudness(SoundId id) => id switch
    {
        SoundId.ButtonClick => ClickLoudness,
        SoundId.CountTime => InterfaceLoudness,
        SoundId.Win or SoundId.GameOver or SoundId.CharacterUnlocked => StingLoudness,
        SoundId.Pickup => GemLoudness,
        SoundId.Voice1 or SoundId.Voice2 or SoundId.Voice3 => VoiceLoudness,
        SoundId.StarChime => StarLoudness,
        _ => MusicLoudness,
    };

    private static Synth Track(SoundId id) => MusicComposer.Render(
        id switch
        {
            SoundId.MenuMusic => MusicTracks.Menu,
            SoundId.GrassMusic => MusicTracks.Grass,
            SoundId.DesertMusic => MusicTracks.Desert,
            SoundId.SnowMusic => MusicTracks.Snow,
            SoundId.NightMusic => MusicTracks.Night,
            _ => throw new ArgumentOutOfRangeException(nameof(id), id, null),
        },
        streamed: true);

    private static short[] Build(SoundId id)
    {
        var mix = id switch
        {
            SoundId.ButtonClick => SoundEffects.ButtonClick(),
            SoundId.CountTime => SoundEffects.CountTime(),
            SoundId.Win => SoundEffects.Win(),
            SoundId.GameOver => SoundEffects.GameOver(),
            SoundId.Pickup => SoundEffects.Pickup(),
            SoundId.Voice1 => SoundEffects.Yay(),
            SoundId.Voice2 => SoundEffects.Wow(),
            SoundId.Voice3 => SoundEffects.Ooh(),
            SoundId.CharacterUnlocked => SoundEffects.CharacterUnlocked(),
            SoundId.StarChime => SoundEffects.StarChime(),
            _ => throw new ArgumentOutOfRangeException(nameof(id), id, null),
        };
        return mix.ToClip(id.ToString(), Loudness(id)).Samples;
    }
}
