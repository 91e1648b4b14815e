using GemMaze.Host;

namespace GemMaze.Content.Audio;

/// <summary>
/// Every clip of the game, synthesized on first use and kept for the life of the process. Safe to call from
/// any thread; each clip is built once.
/// </summary>
public static class SoundLibrary
{
    public const int SampleRate = Synth.SampleRate;

    private static readonly SoundId[] Ids = Enum.GetValues<SoundId>();
    private static readonly Lazy<AudioClip>[] Clips = Array.ConvertAll(Ids, id => new Lazy<AudioClip>(() => Build(id)));

    public static AudioClip Get(SoundId id) => Clips[(int)id].Value;

    /// <summary>Builds every clip now, in parallel, so the first play of each costs nothing.</summary>
    public static void Prewarm() => Parallel.ForEach(Ids, id => Get(id));

    private static AudioClip Build(SoundId id)
    {
        var mix = id switch
        {
            SoundId.MenuMusic => MusicComposer.Render(MusicTracks.Menu),
            SoundId.GrassMusic => MusicComposer.Render(MusicTracks.Grass),
            SoundId.DesertMusic => MusicComposer.Render(MusicTracks.Desert),
            SoundId.SnowMusic => MusicComposer.Render(MusicTracks.Snow),
            SoundId.NightMusic => MusicComposer.Render(MusicTracks.Night),
            SoundId.ButtonClick => SoundEffects.ButtonClick(),
            SoundId.CountTime => SoundEffects.CountTime(),
            SoundId.Win => SoundEffects.Win(),
            SoundId.GameOver => SoundEffects.GameOver(),
            SoundId.Pickup => SoundEffects.Pickup(),
            SoundId.Voice1 => SoundEffects.Yay(),
            SoundId.Voice2 => SoundEffects.Wow(),
            SoundId.Voice3 => SoundEffects.Ooh(),
            SoundId.CharacterUnlocked => SoundEffects.CharacterUnlocked(),
            _ => throw new ArgumentOutOfRangeException(nameof(id), id, null),
        };
        return mix.ToClip(id.ToString());
    }
}
