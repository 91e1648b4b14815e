using System.Diagnostics;
using GemMaze.Content.Audio;
using GemMaze.Host;
using GemMaze.Host.Settings;
using Raylib_cs;

namespace GemMaze.Desktop.Sound;

/// <summary>
/// Plays audio sources on the sound device. Each source gets its own alias of its clip, so two
/// sources with one clip overlap. Loops are replayed when they end. Without a device it keeps
/// time silently so the game still sees sounds start and end.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const string NoDeviceMessage = "No sound device: the game runs silently";

    private readonly Dictionary<AudioSource, Voice> voices = new();
    private readonly SoundBank bank = new();
    private readonly bool ready;
    private bool listening = true;
    private float appliedMaster = 1f;

    public RaylibAudioOutput(DebugLog log)
    {
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            log.Info(NoDeviceMessage);
            return;
        }

        // Synthesis of every clip takes a moment; do it aside so the loading screen only uploads.
        _ = Task.Run(SoundLibrary.Prewarm);
    }

    /// <summary>The player's settings, whose volume is the master volume; none plays at full volume.</summary>
    public PlayerSettings? Settings { get; set; }

    /// <summary>What the mix is scaled by now: the player's volume, or silence while no listener hears.</summary>
    public float MasterVolume => listening ? Settings?.Volume ?? 1f : 0f;

    /// <summary>Uploads every clip now (the loading screen calls this) when a device exists.</summary>
    public void Prepare()
    {
        if (ready)
        {
            bank.UploadAll();
        }
    }

    public void Play(AudioSource source)
    {
        var clip = source.Clip;
        if (clip == null)
        {
            Stop(source);
            return;
        }

        if (!voices.TryGetValue(source, out var voice))
        {
            voice = new Voice();
            voices.Add(source, voice);
        }

        if (!ready)
        {
            voice.Clip = clip;
            voice.EndsAt = Stopwatch.GetTimestamp() + (long)(clip.DurationSeconds * Stopwatch.Frequency);
            return;
        }

        if (voice.Clip != clip)
        {
            Release(voice);
            voice.Alias = Raylib.LoadSoundAlias(bank.Get(clip));
            voice.Clip = clip;
            voice.Volume = -1f;
        }

        Raylib.StopSound(voice.Alias);
        ApplyVolume(voice, source.Volume);
        Raylib.PlaySound(voice.Alias);
    }

    public void Stop(AudioSource source)
    {
        if (voices.Remove(source, out var voice))
        {
            Release(voice);
        }
    }

    public bool IsPlaying(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var voice) || voice.Clip == null)
        {
            return false;
        }

        if (source.Loop)
        {
            return true;
        }

        return ready ? Raylib.IsSoundPlaying(voice.Alias) : Stopwatch.GetTimestamp() < voice.EndsAt;
    }

    public void SetListening(bool listening) => this.listening = listening;

    public void Update()
    {
        if (!ready)
        {
            return;
        }

        var master = MasterVolume;
        if (master != appliedMaster)
        {
            appliedMaster = master;
            Raylib.SetMasterVolume(master);
        }

        foreach (var (source, voice) in voices)
        {
            ApplyVolume(voice, source.Volume);
            if (source.Loop && !Raylib.IsSoundPlaying(voice.Alias))
            {
                Raylib.PlaySound(voice.Alias);
            }
        }
    }

    public void Dispose()
    {
        foreach (var voice in voices.Values)
        {
            Release(voice);
        }

        voices.Clear();
        bank.Dispose();
        if (ready)
        {
            Raylib.CloseAudioDevice();
        }
    }

    private static void ApplyVolume(Voice voice, float volume)
    {
        if (voice.Volume != volume)
        {
            voice.Volume = volume;
            Raylib.SetSoundVolume(voice.Alias, Math.Clamp(volume, 0f, 1f));
        }
    }

    private void Release(Voice voice)
    {
        if (ready && voice.Clip != null)
        {
            Raylib.StopSound(voice.Alias);
            Raylib.UnloadSoundAlias(voice.Alias);
        }

        voice.Clip = null;
    }
}
