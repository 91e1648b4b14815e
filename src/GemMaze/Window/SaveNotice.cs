using GemMaze.Host.Prefs;

namespace GemMaze.Desktop.Window;

/// <summary>
/// Says on screen that progress cannot be saved: once, the moment the store first reports it, and
/// for as long as failing saves are being retried.
/// </summary>
public sealed class SaveNotice(FilePreferenceStore prefs, ScreenNotice notice)
{
    private bool raised;

    public void Update()
    {
        if (!raised && prefs is { CanSave: false, SaveProblem: { } problem })
        {
            raised = true;
            notice.Show(problem);
        }

        if (prefs is { IsRetrying: true, SaveProblem: { } failing })
        {
            notice.Hold(failing);
        }
    }
}
