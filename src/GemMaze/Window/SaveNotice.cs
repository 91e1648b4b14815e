using GemMaze.Host.Prefs;

namespace GemMaze.Desktop.Window;

/// <summary>
/// Says once, on screen, that progress cannot be saved: the moment the store first reports it,
/// for a few seconds, fading out at the end; and stays up while failing saves are being retried.
/// </summary>
public sealed class SaveNotice(FilePreferenceStore prefs)
{
    public const float ShownSeconds = 6f;

    private bool raised;
    private float left;

    public string? Text { get; private set; }

    /// <summary>1 while shown, fading to 0 over the last second.</summary>
    public float Alpha => Math.Clamp(left, 0f, 1f);

    public void Update(float deltaSeconds)
    {
        if (!raised && !prefs.CanSave)
        {
            raised = true;
            Text = prefs.SaveProblem;
            left = ShownSeconds;
            return;
        }

        if (prefs.IsRetrying)
        {
            // Held while saves fail, fading out over a second once they work again.
            Text = prefs.SaveProblem;
            left = MathF.Max(left, 1f);
            return;
        }

        left = MathF.Max(0f, left - deltaSeconds);
    }
}
