using GemMaze.Audio;
using GemMaze.Host;
using GemMaze.State;

namespace GemMaze.Tests.Gameplay;

/// <summary>
/// An audio object whose sources are kept at hand for assertions. Music loops; effects carry a short
/// silent clip so that playing them is observable.
/// </summary>
internal sealed class AudioSources
{
    private static readonly AudioClip ShortClip = new("effect", 1000, new short[500]);

    /// <summary>Builds the audio object "Audio Manager" in the scene being loaded.</summary>
    public AudioSources(GameHost host)
    {
        var holder = host.CreateObject("Audio Manager");
        Menu = Music(holder, playOnCreate: true);
        WorldMusic = Worlds.All.Select(_ => Music(holder)).ToArray();

        Click = Effect(holder);
        GameOver = Effect(holder);
        Pickup = Effect(holder);
        Win = Effect(holder);
        CountTime = Effect(holder);
        Unlocked = Effect(holder);
        Star = Effect(holder);
        Voices = [Effect(holder), Effect(holder), Effect(holder), Effect(holder)];
        Manager.SetSources(
            Menu,
            WorldMusic,
            Click,
            GameOver,
            Pickup,
            Win,
            CountTime,
            Unlocked,
            Star,
            Voices);
        holder.AddComponent(Manager);
    }

    public AudioManager Manager { get; } = new();

    public AudioSource Menu { get; }

    public AudioSource[] WorldMusic { get; }

    public AudioSource Click { get; }

    public AudioSource GameOver { get; }

    public AudioSource Pickup { get; }

    public AudioSource Win { get; }

    public AudioSource CountTime { get; }

    public AudioSource Unlocked { get; }

    public AudioSource Star { get; }

    /// <summary>Four voices: only the first three may ever be played.</summary>
    public AudioSource[] Voices { get; }

    public AudioSource MusicOf(World world) => WorldMusic[world.Index];

    private static AudioSource Music(SceneObject holder, bool playOnCreate = false) =>
        holder.AddComponent(new AudioSource { Loop = true, PlayOnCreate = playOnCreate });

    private static AudioSource Effect(SceneObject holder) => holder.AddComponent(new AudioSource { Clip = ShortClip });
}
