using GemMaze.Host;

namespace GemMaze.Audio;

/// <summary>
/// Scene data's binding of one audio manager operation to an object coming into view: it plays when the object is
/// first shown (a spawned effect's copy included) and again every time the object is shown after being hidden.
/// </summary>
public sealed class SoundOnShow : Component, ICreate, IFrameStep
{
    /// <summary>The operation to call, such as <see cref="AudioManager.Pickup"/>.</summary>
    public Action<AudioManager> play = null!;

    private long shownFrame = -2;

    public void OnCreate()
    {
        shownFrame = Time.FrameCount;
        Play();
    }

    public void FrameStep()
    {
        // Frame steps run only while the object is shown, so a gap in the frames means it was hidden meanwhile.
        var frame = Time.FrameCount;
        if (frame > shownFrame + 1)
        {
            Play();
        }

        shownFrame = frame;
    }

    private void Play()
    {
        // No manager between a home button's removal and the next scene's: nothing can be heard then.
        if (FindComponent<AudioManager>() is { } manager)
        {
            play(manager);
        }
    }
}
