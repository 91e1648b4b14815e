namespace GemMaze.Tests.Window;

/// <summary>A fact that needs a display to open a window; skipped, saying so, where none exists.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Skip = "no display: run the tests under xvfb-run (CI does) to open the game's window";
        }
    }
}
