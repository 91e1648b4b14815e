using GemMaze.Host;

namespace GemMaze.Tests.Menus;

/// <summary>A silent audio output that tells a test each time a source starts, so it can note what else held then.</summary>
internal sealed class PlayJournal : IAudioOutput
{
    private readonly SilentAudioOutput silent = new();

    public Action<AudioSource>? Played { get; set; }

    public void Play(AudioSource source)
    {
        silent.Play(source);
        Played?.Invoke(source);
    }

    public void Stop(AudioSource source) => silent.Stop(source);

    public bool IsPlaying(AudioSource source) => silent.IsPlaying(source);

    public void SetListening(bool listening) => silent.SetListening(listening);

    public void Update()
    {
    }
}
