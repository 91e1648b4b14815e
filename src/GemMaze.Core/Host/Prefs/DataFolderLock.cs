namespace GemMaze.Host.Prefs;

/// <summary>
/// An OS lock on a lock file in the data folder, held for the game's lifetime, so two games never write the same
/// progress. The system drops it when the process ends however it ends, so a crash leaves nothing stale behind.
/// The file itself stays: deleting it would let a third game lock a new file while a second still holds the old one.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "gem-maze.lock";

    // EWOULDBLOCK on Linux and on macOS; sharing and lock violations on Windows.
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;
    private const int WindowsSharingViolation = 32;
    private const int WindowsLockViolation = 33;

    private readonly FileStream? file;

    private DataFolderLock(FileStream? file)
    {
        this.file = file;
    }

    /// <summary>
    /// False when another process holds the folder. A folder where no lock file can be made is not held by anyone:
    /// <paramref name="taken"/> then holds nothing, and the preference store says the folder cannot be written.
    /// </summary>
    public static bool TryTake(string dataFolder, out DataFolderLock taken)
    {
        taken = new DataFolderLock(null);
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            Directory.CreateDirectory(dataFolder);

            // FileShare.None is an exclusive flock on Unix and a share lock on Windows.
            taken = new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return true;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    public void Dispose() => file?.Dispose();

    private static bool IsHeldElsewhere(IOException e)
    {
        if (e.GetType() != typeof(IOException))
        {
            return false;
        }

        if (OperatingSystem.IsWindows())
        {
            return (e.HResult & 0xFFFF) is WindowsSharingViolation or WindowsLockViolation;
        }

        return e.HResult == (OperatingSystem.IsMacOS() ? MacWouldBlock : LinuxWouldBlock);
    }
}
