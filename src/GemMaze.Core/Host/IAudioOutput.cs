namespace GemMaze.Host;

/// <summary>The sound device seen from the host. Headless hosts use <see cref="SilentAudioOutput"/>.</summary>
public interface IAudioOutput
{
    void Play(AudioSource source);

    void Stop(AudioSource source);

    bool IsPlaying(AudioSource source);

    /// <summary>Whether anything is heard at all: an enabled listener sits on a shown object.</summary>
    void SetListening(bool listening);

    /// <summary>Called once per frame to keep streams fed.</summary>
    void Update();
}

/// <summary>Tracks what would be playing, by clip length in scaled time, without a device.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly Dictionary<AudioSource, long> endsAt = new();
    private readonly GameTime? time;

    public SilentAudioOutput(GameTime? time = null) => this.time = time;

    public bool Listening { get; private set; } = true;

    public void Play(AudioSource source)
    {
        var clip = source.Clip;
        var length = clip == null ? 0 : GameTime.ToMicros((float)clip.DurationSeconds);
        endsAt[source] = source.Loop ? long.MaxValue : Now + length;
    }

    public void Stop(AudioSource source) => endsAt.Remove(source);

    public bool IsPlaying(AudioSource source) => endsAt.TryGetValue(source, out var end) && end > Now;

    public void SetListening(bool listening) => Listening = listening;

    public void Update()
    {
    }

    private long Now => time?.UnscaledMicros ?? 0;
}
