using GemMaze.Audio;
using GemMaze.Content.Audio;
using GemMaze.Host;
using GemMaze.State;

namespace GemMaze.Content.Scenes;

/// <summary>The scene data of the audio object: one source per sound and the manager that plays them.</summary>
public static class AudioObject
{
    // Every clip is made at the loudness of its role, so the sources play them as made; the player's volume
    // acts on the master.
    private const float MusicVolume = 1f;
    private const float EffectVolume = 1f;
    private const float VoiceVolume = 1f;

    public static AudioManager Create(GameHost host)
    {
        var holder = host.CreateObject("Audio Manager");
        var manager = new AudioManager();
        manager.SetSources(
            backgroundMusic: Music(holder, SoundId.MenuMusic, playOnCreate: true),
            worldMusic: Worlds.All.Select(world => Music(holder, SoundLibrary.MusicOf(world))).ToArray(),
            buttonclick: Effect(holder, SoundId.ButtonClick, EffectVolume),
            Gameover: Effect(holder, SoundId.GameOver, EffectVolume),
            Diamondpickup: Effect(holder, SoundId.Pickup, EffectVolume),
            winsound: Effect(holder, SoundId.Win, EffectVolume),
            timecountsound: Effect(holder, SoundId.CountTime, EffectVolume),
            characterunlocked: Effect(holder, SoundId.CharacterUnlocked, EffectVolume),
            starsound: Effect(holder, SoundId.StarChime, EffectVolume),
            accessories:
            [
                Effect(holder, SoundId.Voice1, VoiceVolume),
                Effect(holder, SoundId.Voice2, VoiceVolume),
                Effect(holder, SoundId.Voice3, VoiceVolume),
            ]);
        return holder.AddComponent(manager);
    }

    private static AudioSource Music(SceneObject holder, SoundId id, bool playOnCreate = false) =>
        holder.AddComponent(new AudioSource { Clip = SoundLibrary.Get(id), Volume = MusicVolume, Loop = true, PlayOnCreate = playOnCreate });

    private static AudioSource Effect(SceneObject holder, SoundId id, float volume) =>
        holder.AddComponent(new AudioSource { Clip = SoundLibrary.Get(id), Volume = volume });
}
