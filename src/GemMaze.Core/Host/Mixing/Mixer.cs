namespace GemMaze.Host.Mixing;

/// <summary>
/// The game's own mixer, run by the sound device's thread: clips play on channels as sample-accurate streams (a
/// loop wraps from its last sample to its first inside the mix, never waiting for a frame to notice). Looping
/// channels are the music: spread across the stereo field and ducked 4 dB while an effect sounds, so effects
/// read over it; effects stay in the middle. Everything shares a room, is scaled by the master volume and held
/// under -1 dBTP by the limiter, so what leaves is what the speaker gets. A clip started again while it sounds
/// never cuts: the old sound fades out on a tail beside the new one (music over most of a second, effects in a few
/// milliseconds); a stopped track fades the same way, so a change of track crossfades. A streamed clip plays
/// through a reader of its own, made as it plays. The frame thread only posts commands into a ring that the device
/// thread drains; nothing allocates once it runs, but the reader of a stream that was built only after it was asked
/// to play.
/// </summary>
public sealed class Mixer
{
    public const int SampleRate = 44100;
    public const int Channels = 32;
    public const int MaxFrames = 4096;

    private const int QueueLength = 256;
    private const float MusicSend = 0.35f;
    private const float EffectSend = 0.25f;
    private const float RoomLevel = 0.5f;

    /// <summary>
    /// Clips are stored 7.8 dB under the level they play at, so a 16-bit clip keeps its peaks; at full volume the
    /// mix is as loud as the speaker should get it (its loudness figures are taken there).
    /// </summary>
    public static readonly float PlayGain = MathF.Pow(10f, 7.8f / 20f);

    // Music under an effect: 4 dB down in a few milliseconds, and back over about a quarter of a second once effects end.
    private static readonly float DuckLevel = MathF.Pow(10f, -4f / 20f);
    private static readonly float DuckAttack = 1f - MathF.Exp(-1f / (0.003f * SampleRate));
    private static readonly float DuckRelease = 1f - MathF.Exp(-1f / (0.08f * SampleRate));

    // About 5 ms to a new volume, a stop or the master: quick, and too smooth to click.
    private static readonly float Glide = 1f - MathF.Exp(-1f / (0.005f * SampleRate));

    // A clip that was not built when asked for rises over about a second once it is, instead of cutting in.
    private static readonly float LateRise = 1f - MathF.Exp(-1f / (0.35f * SampleRate));

    // Music started again on its channel (Restart, Next) lets its old place die away over about half a second.
    private static readonly float RestartFade = 1f - MathF.Exp(-1f / (0.12f * SampleRate));

    // Sounds started again while still sounding fade out here, beside the fresh start.
    private const int Tails = 8;

    private readonly MixCommand[] queue = new MixCommand[QueueLength];
    private readonly Channel[] channels = new Channel[Channels];
    private readonly Channel[] tails = new Channel[Tails];
    private readonly int[] finished = new int[Channels];
    private readonly float[] dry = new float[MaxFrames];
    private readonly float[] send = new float[MaxFrames];
    private readonly float[] musicDry = new float[MaxFrames];
    private readonly float[] musicSend = new float[MaxFrames];

    // What a streamed channel reads for the part being mixed; channels are mixed one at a time.
    private readonly short[] streamed = new short[MaxFrames];
    private readonly RoomReverb room = new();
    private readonly StereoWidth width = new();
    private readonly Limiter limiter = new(SampleRate);
    private float duck = 1f;
    private int queueHead;
    private int queueTail;
    private float master = 1f;
    private float masterTarget = 1f;

    // The player's music and effects levels: looping channels are music, the rest effects.
    private float musicLevel = 1f;
    private float effectsLevel = 1f;

    /// <summary>Frame thread: starts a clip on a free channel, built first if it is not; <paramref name="generation"/> names this start.</summary>
    public void Start(int channel, AudioClip clip, bool loop, float volume, int generation) =>
        Post(clip.Streams
            ? new MixCommand(MixCommandKind.Start, channel, null, clip.Stream.OpenReader(), null, loop, volume, generation)
            : new MixCommand(MixCommandKind.Start, channel, clip.Samples, null, null, loop, volume, generation));

    /// <summary>
    /// Frame thread: starts a clip without waiting for it to be built. The channel holds it (and counts as sounding)
    /// until it is built, then it starts, rising from silence if it had to wait.
    /// </summary>
    public void StartWhenBuilt(int channel, AudioClip clip, bool loop, float volume, int generation) =>
        Post(new MixCommand(MixCommandKind.Start, channel, clip.Built, clip.BuiltStream?.OpenReader(), clip, loop, volume, generation));

    /// <summary>Frame thread: fades the channel out in a few milliseconds.</summary>
    public void Stop(int channel) => Post(new MixCommand(MixCommandKind.Stop, channel, null, null, null, false, 0f, 0));

    public void SetVolume(int channel, float volume) => Post(new MixCommand(MixCommandKind.Volume, channel, null, null, null, false, volume, 0));

    /// <summary>The master gain, 0 to 1 (full), before the limiter: a quieter master leaves the limiter idle.</summary>
    public void SetMaster(float volume) => Post(new MixCommand(MixCommandKind.Master, 0, null, null, null, false, Math.Clamp(volume, 0f, 1f), 0));

    /// <summary>The player's levels for music (looping channels) and effects (the rest), 0 to 1, under the master.</summary>
    public void SetLevels(float music, float effects)
    {
        Post(new MixCommand(MixCommandKind.MusicLevel, 0, null, null, null, false, Math.Clamp(music, 0f, 1f), 0));
        Post(new MixCommand(MixCommandKind.EffectsLevel, 0, null, null, null, false, Math.Clamp(effects, 0f, 1f), 0));
    }

    /// <summary>The generation of the last start on the channel that has fallen silent (ended or faded out).</summary>
    public int Finished(int channel) => Volatile.Read(ref finished[channel]);

    /// <summary>Device thread: writes the next interleaved stereo frames.</summary>
    public void Render(Span<float> interleaved)
    {
        Drain();
        for (var offset = 0; offset < interleaved.Length; offset += 2 * MaxFrames)
        {
            var part = interleaved.Slice(offset, Math.Min(2 * MaxFrames, interleaved.Length - offset));
            RenderPart(part);
        }
    }

    private void RenderPart(Span<float> interleaved)
    {
        var frames = interleaved.Length / 2;
        var dryPart = dry.AsSpan(0, frames);
        var sendPart = send.AsSpan(0, frames);
        var musicPart = musicDry.AsSpan(0, frames);
        var musicSendPart = musicSend.AsSpan(0, frames);
        dryPart.Clear();
        sendPart.Clear();
        musicPart.Clear();
        musicSendPart.Clear();
        var effectSounds = false;
        for (var c = 0; c < channels.Length; c++)
        {
            ref var channel = ref channels[c];
            if (!channel.Sounding && channel.Awaited is { IsBuilt: true } awaited)
            {
                // A clip let go of meanwhile plays nothing yet and is still awaited.
                channel.Play(awaited.Built, awaited.BuiltStream?.OpenReader());
                if (channel.Sounding)
                {
                    channel.Awaited = null;
                    channel.Gain = 0f;
                    channel.Glide = LateRise;
                }
            }

            if (channel.Sounding)
            {
                effectSounds |= !channel.Loop;
                Mix(ref channel, c, dryPart, sendPart, musicPart, musicSendPart);
            }
        }

        for (var t = 0; t < tails.Length; t++)
        {
            if (tails[t].Sounding)
            {
                Mix(ref tails[t], -1, dryPart, sendPart, musicPart, musicSendPart);
            }
        }

        var duckTarget = effectSounds ? DuckLevel : 1f;
        var duckGlide = effectSounds ? DuckAttack : DuckRelease;
        for (var i = 0; i < frames; i++)
        {
            duck += (duckTarget - duck) * duckGlide;
            musicPart[i] *= duck;
            sendPart[i] += musicSendPart[i] * duck;
            interleaved[2 * i] = dryPart[i];
            interleaved[2 * i + 1] = dryPart[i];
        }

        width.Process(musicPart, interleaved);
        room.Process(sendPart, interleaved, RoomLevel);
        for (var i = 0; i < interleaved.Length; i += 2)
        {
            master += (masterTarget - master) * Glide;
            interleaved[i] *= master;
            interleaved[i + 1] *= master;
        }

        limiter.Process(interleaved);
    }

    private void Mix(ref Channel channel, int index, Span<float> dryPart, Span<float> sendPart, Span<float> musicPart, Span<float> musicSendPart)
    {
        if (channel.Loop)
        {
            MixChannel(ref channel, index, musicPart, musicSendPart);
        }
        else
        {
            MixChannel(ref channel, index, dryPart, sendPart);
        }
    }

    /// <param name="index">The channel's number, or -1 for a tail, which reports nothing when it falls silent.</param>
    private void MixChannel(ref Channel channel, int index, Span<float> dryPart, Span<float> sendPart)
    {
        var sendLevel = channel.Loop ? MusicSend : EffectSend;
        var gain = channel.Gain;
        var glide = channel.Stopping ? channel.StopGlide : channel.Glide;
        var target = channel.Stopping ? 0f : channel.Target * (channel.Loop ? musicLevel : effectsLevel);
        var at = channel.Position;
        for (var i = 0; i < dryPart.Length;)
        {
            if (at == channel.Length)
            {
                if (!channel.Loop)
                {
                    Silence(ref channel, index);
                    return;
                }

                at = 0;
            }

            var run = channel.Samples is { } samples
                ? samples.AsSpan(at, Math.Min(samples.Length - at, dryPart.Length - i))
                : streamed.AsSpan(0, channel.Reader!.Read(at, streamed.AsSpan(0, Math.Min(channel.Length - at, dryPart.Length - i))));
            if (run.IsEmpty)
            {
                Silence(ref channel, index);
                return;
            }

            foreach (var sample in run)
            {
                gain += (target - gain) * glide;
                var value = sample * gain * Scale;
                dryPart[i] += value;
                sendPart[i] += value * sendLevel;
                i++;
            }

            at += run.Length;
        }

        channel.Position = at;
        channel.Gain = gain;
        if (channel.Stopping && gain < 1e-4f)
        {
            Silence(ref channel, index);
        }
    }

    private void Silence(ref Channel channel, int index)
    {
        channel.Play(null, null);
        if (index >= 0)
        {
            Volatile.Write(ref finished[index], channel.Generation);
        }
    }

    /// <summary>Hands a sounding channel's sound to a tail to fade out, so a start on the channel never cuts it.</summary>
    private void Retire(in Channel sounding)
    {
        var slot = 0;
        for (var t = 0; t < tails.Length; t++)
        {
            if (!tails[t].Sounding)
            {
                slot = t;
                break;
            }

            if (tails[t].Gain < tails[slot].Gain)
            {
                slot = t;
            }
        }

        tails[slot] = sounding;
        tails[slot].Awaited = null;
        tails[slot].Stopping = true;
        tails[slot].StopGlide = sounding.Loop ? RestartFade : Glide;
    }

    private void Post(in MixCommand command)
    {
        var tail = queueTail;
        var next = (tail + 1) % QueueLength;
        if (next == Volatile.Read(ref queueHead))
        {
            // The device has not run for a long while (none, or stalled): the oldest news is dropped.
            return;
        }

        queue[tail] = command;
        Volatile.Write(ref queueTail, next);
    }

    private void Drain()
    {
        var head = queueHead;
        var tail = Volatile.Read(ref queueTail);
        while (head != tail)
        {
            Apply(queue[head]);
            queue[head] = default;
            head = (head + 1) % QueueLength;
        }

        Volatile.Write(ref queueHead, head);
    }

    private void Apply(in MixCommand command)
    {
        ref var channel = ref channels[command.Channel];
        switch (command.Kind)
        {
            case MixCommandKind.Start:
                // A start over a sound still playing fades that out beside it and rises in a few milliseconds.
                var over = channel.Sounding;
                if (over)
                {
                    Retire(channel);
                }

                channel = new Channel
                {
                    Awaited = command.Samples == null && command.Reader == null ? command.Clip : null,
                    Loop = command.Loop,
                    Gain = over ? 0f : command.Volume,
                    Target = command.Volume,
                    Glide = Glide,
                    StopGlide = Glide,
                    Generation = command.Generation,
                };
                channel.Play(command.Samples, command.Reader);
                break;
            case MixCommandKind.Stop when channel.Awaited != null:
                channel.Awaited = null;
                Volatile.Write(ref finished[command.Channel], channel.Generation);
                break;
            case MixCommandKind.Stop:
                // A track stopped for another crossfades into it; an effect ends in a few milliseconds.
                channel.Stopping = true;
                channel.StopGlide = channel.Loop ? RestartFade : Glide;
                break;
            case MixCommandKind.Volume:
                channel.Target = command.Volume;
                break;
            case MixCommandKind.Master:
                masterTarget = command.Volume;
                break;
            case MixCommandKind.MusicLevel:
                musicLevel = command.Volume;
                break;
            case MixCommandKind.EffectsLevel:
                effectsLevel = command.Volume;
                break;
        }
    }

    // A 16-bit sample to the level it plays at.
    private static readonly float Scale = PlayGain / 32768f;

    private struct Channel
    {
        // A clip held whole, or a streamed clip's reader; neither while the channel is silent.
        public short[]? Samples;
        public SampleReader? Reader;
        public int Length;
        public AudioClip? Awaited;
        public int Position;
        public bool Loop;
        public bool Stopping;
        public float Gain;
        public float Target;
        public float Glide;
        public float StopGlide;
        public int Generation;

        public readonly bool Sounding => Samples != null || Reader != null;

        public void Play(short[]? samples, SampleReader? reader)
        {
            Samples = samples;
            Reader = reader;
            Length = samples?.Length ?? reader?.Length ?? 0;
        }
    }
}
