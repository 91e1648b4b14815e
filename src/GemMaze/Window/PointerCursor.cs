using GemMaze.Host.Ui;
using Raylib_cs;

namespace GemMaze.Desktop.Window;

/// <summary>The hand over a button that a click would press, the arrow elsewhere; the window is told only on a change.</summary>
public sealed class PointerCursor
{
    private MouseCursor shown = MouseCursor.Default;

    public void Update(UiSystem ui)
    {
        var wanted = ui.PointsAtPressable ? MouseCursor.PointingHand : MouseCursor.Default;
        if (wanted != shown)
        {
            Raylib.SetMouseCursor(wanted);
            shown = wanted;
        }
    }
}
