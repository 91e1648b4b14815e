using System.Runtime.InteropServices;
using GemMaze.Host.Files;

namespace GemMaze.Host.Prefs;

/// <summary>
/// The file operations a save makes, apart so a test can fail them, or model a page cache that a power cut
/// empties, and so tell a save that reached the disk from one that only reached memory.
/// </summary>
internal interface IPreferenceDisk
{
    /// <summary>The file a path names once every symbolic link is followed; the path itself when it is no link.</summary>
    string FinalTarget(string path);

    /// <summary>Writes a whole new file; its bytes may still sit in memory until <see cref="Sync"/>.</summary>
    void Write(string path, byte[] bytes);

    /// <summary>Puts a file's bytes, or a folder's entries, on the disk.</summary>
    void Sync(string path);

    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/> in one step.</summary>
    void Replace(string source, string destination);

    void Delete(string path);
}

/// <summary>The real disk.</summary>
internal sealed class SystemPreferenceDisk : IPreferenceDisk
{
    public static readonly SystemPreferenceDisk Instance = new();

    private SystemPreferenceDisk()
    {
    }

    public string FinalTarget(string path)
    {
        if (new FileInfo(path).LinkTarget == null)
        {
            return path;
        }

        // A dangling link resolves too: the save then creates its target.
        return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
    }

    public void Write(string path, byte[] bytes)
    {
        using var stream = OwnerOnly.Replace(path);
        stream.Write(bytes);
    }

    public void Sync(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            // Windows journals a rename with the file system's metadata and cannot open a folder to sync it.
            if (File.Exists(path))
            {
                using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.Read);
                stream.Flush(flushToDisk: true);
            }

            return;
        }

        var descriptor = Posix.Open(path, Posix.ReadOnly);
        if (descriptor < 0)
        {
            throw new IOException($"{path} could not be opened to sync it (errno {Marshal.GetLastPInvokeError()})");
        }

        try
        {
            if (Posix.Fsync(descriptor) < 0)
            {
                throw new IOException($"{path} could not be synced to the disk (errno {Marshal.GetLastPInvokeError()})");
            }
        }
        finally
        {
            // The sync above is what must succeed; a failed close of a read-only descriptor loses nothing.
            _ = Posix.Close(descriptor);
        }
    }

    public void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void Delete(string path) => File.Delete(path);

    private static class Posix
    {
        public const int ReadOnly = 0;

        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
        public static extern int Fsync(int descriptor);

        [DllImport("libc", EntryPoint = "close", SetLastError = true)]
        public static extern int Close(int descriptor);
    }
}
