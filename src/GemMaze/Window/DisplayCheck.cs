namespace GemMaze.Desktop.Window;

/// <summary>
/// The window library crashes the process when no display exists, so this is asked before it is touched.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "No display found: run Gem Maze in a desktop session, or use --headless";

    public static bool HasDisplay()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return true;
        }

        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
