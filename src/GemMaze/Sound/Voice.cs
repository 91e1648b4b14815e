using GemMaze.Host;

namespace GemMaze.Desktop.Sound;

/// <summary>What one audio source is playing: its own alias of the clip, and when it ends if nothing is heard.</summary>
internal sealed class Voice
{
    public AudioClip? Clip { get; set; }

    public Raylib_cs.Sound Alias { get; set; }

    public float Volume { get; set; } = -1f;

    /// <summary>Stopwatch ticks at which the clip ends, for the silent fallback.</summary>
    public long EndsAt { get; set; }
}
