using Raylib_cs;

namespace GemMaze.Desktop.Input;

/// <summary>Keys that belong to the window rather than the game: F11 and Alt+Enter toggle fullscreen.</summary>
public static class WindowKeys
{
    public static void Handle()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            // Borderless windowed switches without a mode change, which is quick and safe everywhere.
            Raylib.ToggleBorderlessWindowed();
        }
    }
}
