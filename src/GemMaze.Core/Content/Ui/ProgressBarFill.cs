/*
 * Remembers the bar's laid-out width and left edge at start, then sets the width each frame from
 * the loading screen's progress.
 */
using System.Numerics;
using GemMaze.Host;

namespace GemMaze.Content.Ui;

/// <summary>Stretches its bar to the loading screen's progress, growing from the left.</summary>
public sealed class ProgressBarFill : Component, IStart, IFrameStep
{
    private LoadingScreen? screen;
    private Host.Ui.UiRect? rect;
    private float fullWidth;
    private float left;

    public void OnStart()
    {
        screen = FindComponent<LoadingScreen>();
        rect = SceneObject.GetComponent<Host.Ui.UiRect>();
        fullWidth = rect?.Width ?? 0;
        left = rect?.X ?? 0;
    }

    public void FrameStep()
    {
        if (screen == null || rect == null)
        {
            return;
        }

        // Scales the remembered width, not the current one, which would shrink cumulatively: 400
        // at progress 0.25 gives 100.
        rect.Width = fullWidth * screen.Progress;
        rect.X = left;
        Transform.LocalScale = Vector3.One;
    }
}
