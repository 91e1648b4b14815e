namespace GemMaze.Desktop.Window;

/// <summary>
/// A short line at the foot of the window that fades out: how the window layer tells the player that
/// something outside the game went wrong (progress cannot be saved, a link would not open). It is no
/// scene object and takes no presses. Raised from any thread; the latest line wins.
/// </summary>
public sealed class ScreenNotice
{
    public const float ShownSeconds = 6f;

    private string? raised;
    private float left;

    public string? Text { get; private set; }

    /// <summary>1 while shown, fading to 0 over the last second.</summary>
    public float Alpha => Math.Clamp(left, 0f, 1f);

    public void Show(string text) => Volatile.Write(ref raised, text);

    /// <summary>Keeps a line up while its cause lasts, fading over a second once it is no longer held; on the window's thread.</summary>
    public void Hold(string text)
    {
        Text = text;
        left = MathF.Max(left, 1f);
    }

    /// <summary>Once a drawn frame, on the window's thread.</summary>
    public void Update(float deltaSeconds)
    {
        if (Interlocked.Exchange(ref raised, null) is { } text)
        {
            Text = text;
            left = ShownSeconds;
            return;
        }

        left = MathF.Max(0f, left - deltaSeconds);
    }
}
