using GemMaze.Host.Prefs;

namespace GemMaze.Desktop.Window;

/// <summary>
/// Says once, on screen, that progress cannot be saved: the moment the store first reports it,
/// for a few seconds, fading out at the end.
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

        left = MathF.Max(0f, left - deltaSeconds);
    }
}
