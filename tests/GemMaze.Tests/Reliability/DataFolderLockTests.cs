/*
 * Checks that a data folder belongs to one running game at a time, using real game processes as
 * well as locks taken inside the test. Some tests hold the folder through DataFolderLock and start
 * a game on it; another lets the crash program hold it and kills that. The last two delete a held
 * folder and check whether the store reclaims it or yields to another holder. Listing takes
 * snapshots that show whether a refused game touched anything, and StartSaving supplies the
 * process to be killed.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Host.Settings;
using GemMaze.Tests.Prefs;
using GemMaze.Tests.Window;

namespace GemMaze.Tests.Reliability;

/// <summary>
/// One data folder, one game: a second game on a held folder leaves it alone, a killed game frees it, and nothing
/// done to the files in the folder lets a second game in.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class DataFolderLockTests
{
    private const string Saved = "{\"format\":\"gem-maze-prefs\",\"version\":1,\"values\":{\"UnlockedLevels\":6}}";

    [Fact]
    public void ASecondGameOnAHeldFolderSaysSoAndExits3TouchingNothing()
    {
        using var folder = new TempFolder();
        var data = Directory.CreateDirectory(folder.PathOf("data")).FullName;
        File.WriteAllText(Path.Combine(data, FilePreferenceStore.FileName), Saved);
        var script = folder.PathOf("play.txt");
        // The script would turn the saved 6 into 9, so a refused game that still played or saved
        // would show in the file.
        File.WriteAllText(script, "set-pref UnlockedLevels 9\nframes 3\n");
        using (var held = DataFolderLock.Take(data))
        {
            Assert.Equal(FolderClaim.Held, held.Claim);
            // Taken after the lock, so anything the lock itself does to the folder is not counted
            // against the second game.
            var before = Listing(data);

            var result = GameProcess.Run(folder.Path, null, "--headless", "--script", script, "--data-dir", data);

            Assert.Equal(3, result.ExitCode);
            Assert.Contains("Another Gem Maze is already running on the data folder " + data, result.Errors);
            Assert.Equal(before, Listing(data));
            Assert.Equal(Saved, File.ReadAllText(Path.Combine(data, FilePreferenceStore.FileName)));
        }
    }

    [Fact]
    public void AGameThatWasKilledLeavesTheFolderFreeForTheNext()
    {
        using var folder = new TempFolder();
        var data = folder.PathOf("data");
        var script = folder.PathOf("play.txt");
        File.WriteAllText(script, "set-pref \"Blue Diamond\" 5\nframes 2\n");
        using (var saving = StartSaving(data))
        {
            var refused = GameProcess.Run(folder.Path, null, "--headless", "--script", script, "--data-dir", data);
            // The refusal proves that the saving process really holds the folder; without it, the
            // success after the kill would show nothing.
            Assert.Equal(3, refused.ExitCode);

            saving.Kill();
            // Kill does not wait for the process to end, and the next game may only start once it
            // is gone and its lock with it.
            saving.WaitForExit();
        }

        var result = GameProcess.Run(folder.Path, null, "--headless", "--script", script, "--data-dir", data);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Equal(5, FilePreferenceStore.Open(data, new()).GetInt("Blue Diamond"));
    }

    [Fact]
    public void TheLockIsHeldUntilItIsLetGoAndAFileInPlaceOfTheFolderHoldsNothing()
    {
        using var folder = new TempFolder();
        var first = DataFolderLock.Take(folder.Path);
        Assert.Equal(FolderClaim.Held, first.Claim);
        using (var second = DataFolderLock.Take(folder.Path))
        {
            Assert.Equal(FolderClaim.HeldElsewhere, second.Claim);
        }

        // The folder must be let go before the next take, which would otherwise get HeldElsewhere
        // as the second one did.
        first.Dispose();
        using (var again = DataFolderLock.Take(folder.Path))
        {
            Assert.Equal(FolderClaim.Held, again.Claim);
        }

        // Nothing can be written there, so the game runs and the store says the folder cannot be written.
        var file = folder.PathOf("a-file");
        File.WriteAllText(file, "x");
        using var nothing = DataFolderLock.Take(file);
        Assert.Equal(FolderClaim.NoFolder, nothing.Claim);
        // Running and holding are separate answers: with a file in the folder's place the game may
        // run although it holds no lock.
        Assert.True(nothing.LetsTheGameRun);
        Assert.False(nothing.Holds);
    }

    /// <summary>What used to defeat the lock: its file deleted while a game ran, a folder or a read-only file in its place.</summary>
    [Theory]
    [InlineData("deleted")]
    [InlineData("a folder")]
    [InlineData("read-only")]
    public void NothingDoneToTheFilesInAHeldFolderLetsASecondGameIn(string fault)
    {
        using var folder = new TempFolder();
        using var first = DataFolderLock.Take(folder.Path);
        var lockFile = folder.PathOf("gem-maze.lock");
        // Each case leaves the name gem-maze.lock in another state: absent after being created,
        // taken by a directory, or a file that its owner may only read. The second take must be
        // refused in all three.
        switch (fault)
        {
            case "deleted":
                File.WriteAllText(lockFile, "");
                File.Delete(lockFile);
                break;
            case "a folder":
                Directory.CreateDirectory(lockFile);
                break;
            default:
                File.WriteAllText(lockFile, "");
                File.SetUnixFileMode(lockFile, UnixFileMode.UserRead);
                break;
        }

        using var second = DataFolderLock.Take(folder.Path);

        Assert.Equal(FolderClaim.HeldElsewhere, second.Claim);
        Assert.True(first.Holds);
    }

    [Fact]
    public void AGameOnAFolderThatCannotBeLockedSaysWhyAndExits3WithoutTouchingProgress()
    {
        using var folder = new TempFolder();
        var data = Directory.CreateDirectory(folder.PathOf("data")).FullName;
        File.WriteAllText(Path.Combine(data, FilePreferenceStore.FileName), Saved);
        var script = folder.PathOf("play.txt");
        File.WriteAllText(script, "set-pref UnlockedLevels 9\nframes 3\n");
        var before = Listing(data);
        // Without the read bit a user other than root cannot open the folder itself, though files
        // in it can still be reached by name.
        File.SetUnixFileMode(data, UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        GameRun result;
        try
        {
            result = GameProcess.RunAsPlayer(folder.Path, "--headless", "--script", script, "--data-dir", data);
        }
        finally
        {
            // Restored even when the run throws, because Listing and the deletion of the temp
            // folder both need to read the directory.
            File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        Assert.Equal(3, result.ExitCode);
        Assert.Contains($"Gem Maze cannot start: the data folder {data} cannot be opened to lock it", result.Errors);
        Assert.Equal(before, Listing(data));
    }

    [Fact]
    public void AFolderDeletedWhileTheGameRunsIsMadeAgainAndLockedAtTheNextSaveWithTheSessionKept()
    {
        using var folder = new TempFolder();
        var data = folder.PathOf("data");
        using var held = DataFolderLock.Take(data);
        // The log lies inside the locked folder, so it asks at the time of writing whether the
        // lock is still held.
        var log = new DebugLog(Path.Combine(data, "gem-maze.log")) { MayWriteFile = () => held.Holds };
        var store = FilePreferenceStore.Open(held, log);
        store.SetInt("Blue Diamond", 5);
        store.Flush();

        Directory.Delete(data, recursive: true);
        // Only UnlockedLevels changes after the deletion. The 5 for Blue Diamond is gone from the
        // disk, so finding it later proves that the save wrote all values from memory.
        store.SetInt("UnlockedLevels", 3);
        store.Flush();

        Assert.False(store.IsRetrying, store.SaveProblem);
        var saved = FilePreferenceStore.Open(data, new DebugLog());
        Assert.Equal((5, 3), (saved.GetInt("Blue Diamond"), saved.GetInt("UnlockedLevels")));
        // The folder made again must be open to its owner alone (0700), as the store has to create
        // it and not merely find it.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(data));
        // A refusal on the new folder shows that the lock moved to it; a lock left on the deleted
        // directory would let this take succeed.
        using var second = DataFolderLock.Take(data);
        Assert.Equal(FolderClaim.HeldElsewhere, second.Claim);
    }

    [Fact]
    public void AFolderMadeAgainByAnotherGameIsLeftToItAndProgressStaysInMemory()
    {
        using var folder = new TempFolder();
        var data = folder.PathOf("data");
        using var held = DataFolderLock.Take(data);
        var log = new DebugLog(Path.Combine(data, "gem-maze.log")) { MayWriteFile = () => held.Holds };
        var store = FilePreferenceStore.Open(held, log);
        var settings = PlayerSettings.Open(data, log, held);
        var said = new List<string>();
        store.SavingChanged += said.Add;

        Directory.Delete(data, recursive: true);
        // The other lock must be taken between the deletion and the flush. Taken later, it would
        // find the folder already made again and locked by the first store.
        using var other = DataFolderLock.Take(data);
        Assert.Equal(FolderClaim.Held, other.Claim);
        store.SetInt("UnlockedLevels", 3);
        store.Flush();
        settings.Volume = 0.1f;
        settings.Flush();
        // Progress, settings and log each try to write once the folder has changed hands, and the
        // empty listing below covers all three.
        log.Error("a line for the other game's folder");

        Assert.True(store.IsRetrying);
        Assert.Equal(3, store.GetInt("UnlockedLevels"));
        // Exactly one message is expected from SavingChanged, and it has to name the other game as
        // the cause.
        Assert.Contains($"another Gem Maze is running on the data folder {held.Folder}", Assert.Single(said));
        Assert.Empty(Directory.GetFileSystemEntries(data));
    }

    /// <summary>
    /// Gives one name:length:ticks entry per file, sorted because the file system promises no
    /// order. A rewrite with equal content still shows through its time. The folder must hold files
    /// only, since FileInfo.Length throws for a directory.
    /// </summary>
    private static string[] Listing(string folder) =>
        Directory.GetFileSystemEntries(folder).Select(p => $"{Path.GetFileName(p)}:{new FileInfo(p).Length}:{File.GetLastWriteTimeUtc(p).Ticks}").Order(StringComparer.Ordinal).ToArray();

    /// <summary>A process that holds the folder as the game does and saves every frame, started once it has saved one.</summary>
    private static Process StartSaving(string data)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            ArgumentList = { PreferenceCrashTests.LocateCrashProgram(), data },
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        var process = Process.Start(start)!;
        // Blocks until the first frame line arrives, by which time the process holds the folder. A
        // null means that it ended without printing.
        var first = process.StandardOutput.ReadLine();
        Assert.True(first != null && first.StartsWith("frame ", StringComparison.Ordinal), "the saving process did not start: " + first);
        // Keeps emptying the pipe in the background; once it filled up, the process would block on
        // printing and stop saving.
        _ = process.StandardOutput.ReadToEndAsync();
        return process;
    }
}
