namespace GemMaze.Host.Files;

/// <summary>What the game creates is the player's alone: its files 0600, its folders 0700.</summary>
public static class OwnerOnly
{
    public const UnixFileMode File = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    public const UnixFileMode Folder = File | UnixFileMode.UserExecute;

    /// <summary>A stream on a file made anew for writing (replacing any file of that name).</summary>
    public static FileStream Replace(string path) => Open(path, FileMode.Create, FileShare.None);

    /// <summary>A stream on a new file; fails when the name is taken.</summary>
    public static FileStream Fresh(string path) => Open(path, FileMode.CreateNew, FileShare.None);

    /// <summary>A stream that appends, making the file when missing.</summary>
    public static FileStream Append(string path) => Open(path, FileMode.Append, FileShare.ReadWrite);

    /// <summary>Makes a folder and any missing parents, each the player's alone; an existing one is left as it is.</summary>
    public static void MakeFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }

        // The system's call gives the mode to the last folder only.
        var parent = Path.GetDirectoryName(Path.GetFullPath(path));
        if (parent != null && !Directory.Exists(parent))
        {
            MakeFolder(parent);
        }

        Directory.CreateDirectory(path, Folder);
    }

    private static FileStream Open(string path, FileMode mode, FileShare share)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = share };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = File;
        }

        return new FileStream(path, options);
    }
}
