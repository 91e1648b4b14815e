using GemMaze.Host.Settings;
using Raylib_cs;

namespace GemMaze.Desktop.Window;

/// <summary>Keeps the window in the mode the player's settings ask for.</summary>
public static class FullscreenMode
{
    public static void Follow(PlayerSettings settings)
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) != settings.Fullscreen)
        {
            // Borderless windowed switches without a mode change, which is quick and safe everywhere.
            Raylib.ToggleBorderlessWindowed();
        }
    }
}
