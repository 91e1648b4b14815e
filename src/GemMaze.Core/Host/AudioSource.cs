namespace GemMaze.Host;

/// <summary>Plays one clip. Play on a playing source starts it over from the beginning.</summary>
public sealed class AudioSource : Component, ICreate, IRemoval
{
    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool PlayOnCreate { get; set; }

    /// <summary>How many times Play was called; tests and the bench read it.</summary>
    public int PlayCount { get; private set; }

    public bool IsPlaying => Host.Audio.IsPlaying(this);

    public void OnCreate()
    {
        if (PlayOnCreate)
        {
            Play();
        }
    }

    public void Play()
    {
        PlayCount++;
        Host.Audio.Play(this);
    }

    public void Stop() => Host.Audio.Stop(this);

    public void OnRemoval() => Host.Audio.Stop(this);
}
