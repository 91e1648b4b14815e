using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using GemMaze.Host;
using GemMaze.Host.Mixing;
using Raylib_cs;

namespace GemMaze.Desktop.Sound;

/// <summary>
/// Plays audio sources through the game's own mixer on one stereo stream that the sound device pulls from its
/// own thread, so a loop wraps inside the mix, sample for sample, whatever the frame rate. Each source holds a
/// mixer channel while it lives. A clip not built yet is never waited for: an effect is skipped, music starts
/// in the mixer once built. Without a device it keeps time silently so the game still sees sounds start and end.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const string NoDeviceMessage = "No sound device: playing silently";

    /// <summary>What the window library's stream mixing does to each side of a centred stereo stream (-3.3 dB).</summary>
    public const float CentrePanGain = 0.6875f;

    // The device thread reaches the mixer through this; there is one sound device per process.
    private static Mixer? live;

    private readonly Mixer mixer = new();
    private readonly Dictionary<AudioSource, Slot> slots = new();
    private readonly AudioSource?[] owners = new AudioSource?[Mixer.Channels];
    private readonly bool ready;
    private AudioStream stream;
    private int generation;
    private float volume = 1f;
    private bool listening = true;

    public RaylibAudioOutput(DebugLog log)
    {
        NativeAudioQuiet.Apply();
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            // A player must know why there is no sound: the one line on the terminal.
            Console.Error.WriteLine(NoDeviceMessage);
            log.Info(NoDeviceMessage);
            return;
        }

        stream = Raylib.LoadAudioStream(Mixer.SampleRate, 32, 2);
        // The library scales a centred stream by its pan law; undone here, so the device gets the mixer's output.
        Raylib.SetAudioStreamVolume(stream, 1f / CentrePanGain);
        live = mixer;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
    }

    /// <summary>The player's volume slider from the settings, 0 to 1, on the master through the volume curve.</summary>
    public void SetVolume(float volume)
    {
        // Called every frame with the setting; only a change reaches the mixer's command ring.
        volume = Math.Clamp(volume, 0f, 1f);
        if (volume == this.volume)
        {
            return;
        }

        this.volume = volume;
        ApplyMaster();
    }

    /// <summary>The player's music and effects levels, each 0 to 1 under the master; the settings call it every frame.</summary>
    public void SetLevels(float music, float effects)
    {
        if (music == musicLevel && effects == effectsLevel)
        {
            return;
        }

        musicLevel = music;
        effectsLevel = effects;
        mixer.SetLevels(VolumeCurve.Gain(music), VolumeCurve.Gain(effects));
    }

    public void Play(AudioSource source)
    {
        var clip = source.Clip;
        if (clip == null)
        {
            Stop(source);
            return;
        }

        var length = clip.BuiltLength;
        if (!ready)
        {
            var endsAt = source.Loop ? long.MaxValue
                : Stopwatch.GetTimestamp() + (length ?? 0) * Stopwatch.Frequency / clip.SampleRate;
            slots[source] = new Slot { Channel = -1, EndsAt = endsAt };
            return;
        }

        if (length == null && !source.Loop)
        {
            // An effect a moment late would sound wrong: it is skipped.
            Stop(source);
            return;
        }

        var channel = slots.TryGetValue(source, out var held) ? held.Channel : FreeChannel();
        if (channel < 0)
        {
            // Every channel sounds: this play is dropped rather than cutting another sound off.
            return;
        }

        owners[channel] = source;
        var slot = new Slot { Channel = channel, Generation = ++generation, Volume = source.Volume };
        slots[source] = slot;
        mixer.StartWhenBuilt(channel, clip, source.Loop, Math.Clamp(source.Volume, 0f, 1f), slot.Generation);
    }

    public void Stop(AudioSource source)
    {
        if (slots.Remove(source, out var slot) && slot.Channel >= 0)
        {
            owners[slot.Channel] = null;
            mixer.Stop(slot.Channel);
        }
    }

    public bool IsPlaying(AudioSource source)
    {
        if (!slots.TryGetValue(source, out var slot))
        {
            return false;
        }

        if (!ready)
        {
            return Stopwatch.GetTimestamp() < slot.EndsAt;
        }

        return slot.Channel >= 0 && mixer.Finished(slot.Channel) != slot.Generation;
    }

    public void SetListening(bool listening)
    {
        if (this.listening != listening)
        {
            this.listening = listening;
            ApplyMaster();
        }
    }

    public void Update()
    {
        if (!ready)
        {
            return;
        }

        foreach (var source in owners)
        {
            if (source != null)
            {
                ref var slot = ref CollectionsMarshal.GetValueRefOrNullRef(slots, source);
                if (slot.Volume != source.Volume)
                {
                    slot.Volume = source.Volume;
                    mixer.SetVolume(slot.Channel, Math.Clamp(source.Volume, 0f, 1f));
                }
            }
        }
    }

    private float musicLevel = 1f;
    private float effectsLevel = 1f;

    // Several of the master's 5 ms glides, and a device buffer or two.
    private const int QuitFadeMilliseconds = 60;

    public void Dispose()
    {
        slots.Clear();
        if (ready)
        {
            // The device plays the master's fade to silence before it closes, so quitting never clicks.
            mixer.SetMaster(0f);
            Thread.Sleep(QuitFadeMilliseconds);
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            live = null;
            Raylib.CloseAudioDevice();
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var target = new Span<float>(buffer, (int)frames * 2);
        if (live is { } mixer)
        {
            mixer.Render(target);
        }
        else
        {
            target.Clear();
        }
    }

    private void ApplyMaster() => mixer.SetMaster(listening ? VolumeCurve.Gain(volume) : 0f);

    /// <summary>A channel no source holds, or else one whose sound has ended (its source gives it up).</summary>
    private int FreeChannel()
    {
        for (var c = 0; c < owners.Length; c++)
        {
            if (owners[c] == null)
            {
                return c;
            }
        }

        for (var c = 0; c < owners.Length; c++)
        {
            var owner = owners[c]!;
            if (!IsPlaying(owner))
            {
                slots.Remove(owner);
                owners[c] = null;
                return c;
            }
        }

        return -1;
    }

    private struct Slot
    {
        public int Channel;
        public int Generation;
        public float Volume;
        public long EndsAt;
    }
}
