using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using GemMaze.Host.Files;
using Microsoft.Win32.SafeHandles;

namespace GemMaze.Host.Prefs;

/// <summary>How taking the data folder went.</summary>
public enum FolderClaim
{
    /// <summary>This game holds the folder.</summary>
    Held,

    /// <summary>No folder is there and none can be made (a file stands in its place): nothing will be written.</summary>
    NoFolder,

    /// <summary>Another game holds it.</summary>
    HeldElsewhere,

    /// <summary>Another user owns it or may write in it, so what it holds cannot be trusted.</summary>
    NotSafe,

    /// <summary>It is there but the system lets no lock be taken on it.</summary>
    CannotLock,
}

/// <summary>
/// An flock on the data folder itself, held for the game's lifetime, so two games never write the same progress.
/// Taken before any file in the folder is touched, on the folder's own open handle: no file in it can be deleted,
/// replaced or planted to defeat it, and the system drops it when the process ends however it ends. A folder
/// another user owns or may write in is refused. Writers ask <see cref="Hold"/> before each write: a folder
/// deleted meanwhile is made again and locked first.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    private static readonly ConcurrentDictionary<string, DataFolderLock> Taken = new(StringComparer.Ordinal);

    private readonly object gate = new();
    private readonly uint owner;
    private SafeFileHandle? handle;
    private FileFacts held;

    private DataFolderLock(string folder, uint owner)
    {
        Folder = folder;
        this.owner = owner;
    }

    /// <summary>The full path of the folder.</summary>
    public string Folder { get; }

    public FolderClaim Claim { get; private set; }

    /// <summary>Why the folder is not held, for the player; null while it is.</summary>
    public string? Problem { get; private set; }

    /// <summary>Held, or no folder at all: a game that writes nothing cannot harm another's progress.</summary>
    public bool LetsTheGameRun => Claim is FolderClaim.Held or FolderClaim.NoFolder;

    /// <summary>Takes the folder for the player running the game, making it (readable by the player alone) when missing.</summary>
    public static DataFolderLock Take(string folder) => Take(folder, Native.EffectiveUser());

    /// <param name="owner">The user the folder must belong to.</param>
    internal static DataFolderLock Take(string folder, uint owner)
    {
        var taken = new DataFolderLock(Path.GetFullPath(folder), owner);
        taken.TryClaim();
        if (taken.LetsTheGameRun)
        {
            Taken[taken.Folder] = taken;
        }

        return taken;
    }

    /// <summary>The lock this process took for its run on a folder; null when it took none.</summary>
    public static DataFolderLock? For(string folder) => Taken.GetValueOrDefault(Path.GetFullPath(folder));

    /// <summary>Whether the folder's path still names the folder this game holds; cheap enough for every log line.</summary>
    public bool Holds
    {
        get
        {
            var now = Native.OfPath(Folder);
            lock (gate)
            {
                return Claim == FolderClaim.Held && held.SameFileAs(now);
            }
        }
    }

    /// <summary>
    /// Before a write: null when the path names the folder this game holds. A folder deleted meanwhile is made
    /// again and locked; otherwise, why nothing may be written there now.
    /// </summary>
    public string? Hold()
    {
        lock (gate)
        {
            if (Holds)
            {
                return null;
            }

            var old = handle;
            TryClaim();
            if (Claim == FolderClaim.Held)
            {
                old?.Dispose();
                return null;
            }

            return Problem;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            Taken.TryRemove(new KeyValuePair<string, DataFolderLock>(Folder, this));
            handle?.Dispose();
            handle = null;
            Claim = FolderClaim.NoFolder;
        }
    }

    private void TryClaim()
    {
        try
        {
            OwnerOnly.MakeFolder(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Refuse(FolderClaim.NoFolder, $"the data folder {Folder} cannot be made ({e.Message})");
            return;
        }

        var descriptor = Native.Open(Folder, Native.ReadOnly | Native.NonBlocking | Native.NoControllingTerminal | Native.CloseOnExec);
        if (descriptor < 0)
        {
            Refuse(FolderClaim.CannotLock, $"the data folder {Folder} cannot be opened to lock it ({Native.Describe(Marshal.GetLastPInvokeError())})");
            return;
        }

        var opened = new SafeFileHandle(descriptor, ownsHandle: true);
        var facts = Native.OfDescriptor(descriptor);
        var problem = Check(facts, descriptor);
        if (problem is { } refusal)
        {
            opened.Dispose();
            Refuse(refusal.Claim, refusal.Text);
            return;
        }

        handle = opened;
        held = facts;
        Claim = FolderClaim.Held;
        Problem = null;
    }

    private (FolderClaim Claim, string Text)? Check(FileFacts facts, int descriptor)
    {
        if (!facts.Found)
        {
            return (FolderClaim.CannotLock, $"the data folder {Folder} cannot be examined ({Native.Describe(facts.Error)})");
        }

        if (facts.Kind != FileKind.Folder)
        {
            return (FolderClaim.NoFolder, $"{Folder} is {facts.KindName}, not a folder");
        }

        if (facts.Owner != owner)
        {
            return (FolderClaim.NotSafe, $"the data folder {Folder} belongs to another user (user {facts.Owner}); use a folder of your own");
        }

        if ((facts.Mode & (UnixFileMode.GroupWrite | UnixFileMode.OtherWrite)) != 0)
        {
            return (FolderClaim.NotSafe, $"the data folder {Folder} can be written by other users (mode {Convert.ToString((int)facts.Mode, 8)}); allow only yourself to write in it (chmod go-w)");
        }

        if (Native.Flock(descriptor, Native.LockExclusive | Native.LockNonBlocking) < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            return errno == Native.WouldBlock
                ? (FolderClaim.HeldElsewhere, $"another Gem Maze is running on the data folder {Folder}")
                : (FolderClaim.CannotLock, $"the data folder {Folder} cannot be locked ({Native.Describe(errno)})");
        }

        return null;
    }

    private void Refuse(FolderClaim claim, string problem)
    {
        Claim = claim;
        Problem = problem;
    }
}
