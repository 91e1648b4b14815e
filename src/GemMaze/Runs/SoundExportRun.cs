using GemMaze.Content.Audio;

namespace GemMaze.Desktop.Runs;

/// <summary>The --export-sounds run: the folder is made if missing, and a folder that cannot take the files is said so.</summary>
public static class SoundExportRun
{
    public static int Run(string folder)
    {
        if (File.Exists(folder))
        {
            Console.Error.WriteLine($"gem-maze: --export-sounds: '{folder}' is a file, not a folder");
            return Launcher.BadInput;
        }

        try
        {
            Directory.CreateDirectory(folder);
            SoundExport.WriteAll(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"gem-maze: --export-sounds: cannot write into '{folder}': {e.Message}");
            return Launcher.BadInput;
        }

        return 0;
    }
}
