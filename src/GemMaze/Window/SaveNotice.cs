using GemMaze.Host.Prefs;

namespace GemMaze.Desktop.Window;

/// <summary>Says once, on screen, that progress cannot be saved: the moment the store first reports it.</summary>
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
    }
}
