/*
 * Checks that a data folder serves one game at a time, both through DataFolderLock directly and
 * through real game processes. A lock held by this process or by a separate saving process must
 * make a started game exit with code 3. Killing the holder must free the folder without any
 * clean-up code having run. Listing supplies the before and after snapshots, and StartSaving
 * returns only when the folder is already in use.
 */
using System.Diagnostics;
using GemMaze.Host.Prefs;
using GemMaze.Tests.Prefs;
using GemMaze.Tests.Window;

namespace GemMaze.Tests.Reliability;

/// <summary>One data folder, one game: a second game on a held folder leaves it alone, and a killed game frees it.</summary>
public sealed class DataFolderLockTests
{
    private const string Saved = "{\"format\":\"gem-maze-prefs\",\"version\":1,\"values\":{\"UnlockedLevels\":6}}";

    [Fact]
    public void ASecondGameOnAHeldFolderSaysSoAndExits3TouchingOnlyTheLockFile()
    {
        using var folder = new TempFolder();
        var data = Directory.CreateDirectory(folder.PathOf("data")).FullName;
        File.WriteAllText(Path.Combine(data, FilePreferenceStore.FileName), Saved);
        var script = folder.PathOf("play.txt");
        File.WriteAllText(script, "set-pref UnlockedLevels 9\nframes 3\n");
        // Taken before the first listing, so whatever taking the lock adds to the folder is in
        // both snapshots.
        Assert.True(DataFolderLock.TryTake(data, out var held));
        using (held)
        {
            var before = Listing(data);

            var result = GameProcess.Run(folder.Path, null, "--headless", "--script", script, "--data-dir", data);

            Assert.Equal(3, result.ExitCode);
            Assert.Contains("Another Gem Maze is already running on the data folder " + data, result.Errors);
            // Changing 6 to 9 could leave the file's length the same, so the listing compares
            // write times as well, and the next check compares the text.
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
            // The saving process has reported a frame by now, so this start is sure to meet a held
            // folder.
            var refused = GameProcess.Run(folder.Path, null, "--headless", "--script", script, "--data-dir", data);
            Assert.Equal(3, refused.ExitCode);

            saving.Kill();
            // Kill only asks for the end; without this wait the next game could start while the
            // lock is still held.
            saving.WaitForExit();
        }

        var result = GameProcess.Run(folder.Path, null, "--headless", "--script", script, "--data-dir", data);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        // Read back through a store in this process, which shows that the 5 set by the script
        // reached the disk.
        Assert.Equal(5, FilePreferenceStore.Open(data, new()).GetInt("Blue Diamond"));
    }

    [Fact]
    public void TheLockIsHeldUntilItIsLetGoAndAFolderWithoutRoomForItHoldsNothing()
    {
        using var folder = new TempFolder();
        Assert.True(DataFolderLock.TryTake(folder.Path, out var first));
        // The refusal applies within one process too, not just between two.
        Assert.False(DataFolderLock.TryTake(folder.Path, out _));
        first.Dispose();
        Assert.True(DataFolderLock.TryTake(folder.Path, out var again));
        again.Dispose();

        // The store then says that this folder cannot be written.
        var file = folder.PathOf("a-file");
        File.WriteAllText(file, "x");
        Assert.True(DataFolderLock.TryTake(file, out var nothing));
        nothing.Dispose();
        // The first handle holds nothing, so a second take on the same path succeeds as well, even
        // if the first were still open.
        Assert.True(DataFolderLock.TryTake(file, out var stillNothing));
        stillNothing.Dispose();
    }

    /// <summary>
    /// Sorted by ordinal name because the file system promises no order. The folder may hold only
    /// files, as asking a directory for its length throws.
    /// </summary>
    private static string[] Listing(string folder) =>
        Directory.GetFileSystemEntries(folder).Select(p => $"{Path.GetFileName(p)}:{new FileInfo(p).Length}:{File.GetLastWriteTimeUtc(p).Ticks}").Order(StringComparer.Ordinal).ToArray();

    /// <summary>A process that holds the folder as the game does and saves every frame, started once it has saved one.</summary>
    private static Process StartSaving(string data)
    {
        // The dotnet command sets this variable for processes it starts; otherwise the one on the
        // path is used.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            ArgumentList = { PreferenceCrashTests.LocateCrashProgram(), data },
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        var process = Process.Start(start)!;
        // Blocks until the first frame is reported, and gives null if the process ends before
        // that.
        var first = process.StandardOutput.ReadLine();
        Assert.True(first != null && first.StartsWith("frame ", StringComparison.Ordinal), "the saving process did not start: " + first);
        // Keeps emptying the pipe; once full, it would block the process in the middle of its
        // saving.
        _ = process.StandardOutput.ReadToEndAsync();
        return process;
    }
}
