namespace GemMaze.Desktop.Rendering;

/// <summary>What to do with a covered frame, given its picture's hash.</summary>
public enum StillStep
{
    /// <summary>The picture changed since the last frame: draw it as it is.</summary>
    Live,

    /// <summary>The same picture twice running: draw it once into the still texture, then show that.</summary>
    Build,

    /// <summary>The still texture holds this picture: show it.</summary>
    Blit,
}

/// <summary>
/// Decides, frame by frame, whether a menu's picture is still enough to be drawn once and shown
/// from a texture: a picture seen once is drawn live (it may be a moment of an animation), one seen
/// twice running is kept, and a kept one is shown until the picture changes.
/// </summary>
public sealed class StillFrames
{
    private ulong last;
    private bool hasLast;
    private ulong kept;
    private bool hasKept;

    public StillStep Next(ulong hash)
    {
        var again = hasLast && last == hash;
        last = hash;
        hasLast = true;
        if (hasKept && kept == hash)
        {
            return StillStep.Blit;
        }

        if (!again)
        {
            return StillStep.Live;
        }

        kept = hash;
        hasKept = true;
        return StillStep.Build;
    }

    /// <summary>The texture is gone (a scene without a cover, a new size): nothing is kept.</summary>
    public void Forget()
    {
        hasLast = false;
        hasKept = false;
    }
}
