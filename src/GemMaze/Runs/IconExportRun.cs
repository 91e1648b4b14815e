using GemMaze.Desktop.Window;
using Raylib_cs;

namespace GemMaze.Desktop.Runs;

/// <summary>The --export-icon run: the file's folder is made if missing, and a path that cannot take the file is said so, as for the sounds.</summary>
public static class IconExportRun
{
    public static int Run(string file)
    {
        var path = Path.GetFullPath(file);
        if (Directory.Exists(path))
        {
            return Refuse($"'{file}' is a folder, not a file");
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse($"cannot write '{file}': {e.Message}");
        }

        // The window library reports every file it writes; the exit code and our own line say enough.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        return WindowIcon.Export(path) ? 0 : Refuse($"cannot write '{file}'");
    }

    private static int Refuse(string problem)
    {
        Console.Error.WriteLine($"gem-maze: --export-icon: {problem}");
        return Launcher.BadInput;
    }
}
