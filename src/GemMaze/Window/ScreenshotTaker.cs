using GemMaze.Host;
using GemMaze.Play;
using Raylib_cs;

namespace GemMaze.Desktop.Window;

/// <summary>
/// Writes PNGs of the window for play scripts. A request is kept until the frame is drawn, then the
/// finished picture is read back before it is shown, so every shot holds a whole frame.
/// </summary>
public sealed class ScreenshotTaker(DebugLog log) : IScreenshotTaker
{
    private readonly List<string> pending = new();

    /// <summary>Relative paths are taken from the working folder at the time of the request.</summary>
    public void Save(string path) => pending.Add(Path.GetFullPath(path));

    /// <summary>Called after drawing, before the frame is shown.</summary>
    public void CaptureDrawnFrame()
    {
        if (pending.Count == 0)
        {
            return;
        }

        var image = Raylib.LoadImageFromScreen();
        try
        {
            foreach (var path in pending)
            {
                Write(image, path);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
            pending.Clear();
        }
    }

    private void Write(Raylib_cs.Image image, string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Screenshot {path} could not be written: {e.Message}");
            return;
        }

        if (!Raylib.ExportImage(image, path))
        {
            log.Error($"Screenshot {path} could not be written");
        }
    }
}
