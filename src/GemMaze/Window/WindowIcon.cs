using GemMaze.Desktop.Rendering;
using Raylib_cs;

namespace GemMaze.Desktop.Window;

/// <summary>Puts the game's icon on the window, or writes it as a PNG for a desktop entry (no window needed).</summary>
public static class WindowIcon
{
    public static void Apply()
    {
        var icon = IconArt.Make(IconArt.WindowSize);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    /// <returns>Whether the file was written.</returns>
    public static bool Export(string path)
    {
        var icon = IconArt.Make(IconArt.ExportSize);
        try
        {
            return Raylib.ExportImage(icon, path);
        }
        finally
        {
            Raylib.UnloadImage(icon);
        }
    }
}
