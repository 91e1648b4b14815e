using GemMaze.Host.Settings;
using Raylib_cs;

namespace GemMaze.Desktop.Input;

/// <summary>Keys that belong to the window rather than the game: F11 and Alt+Enter toggle fullscreen, remembered like the settings switch.</summary>
public static class WindowKeys
{
    public static void Handle(PlayerSettings settings)
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            settings.Fullscreen = !settings.Fullscreen;
        }
    }
}
