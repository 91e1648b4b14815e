/*
 * Exercises the file-backed preference store on real folders: first start, reopening, stable
 * output, writing only on change, recovery from damaged files and the fallback to memory. xUnit
 * creates a new instance for each test, so each has its own folder and log, and Dispose ends the
 * folder's life. Most tests set values, call Flush and open a second store on the same folder,
 * because only that shows what reached the disk. An empty log means that the store found nothing
 * to complain about.
 */
using System.Runtime.Versioning;
using System.Text;
using GemMaze.Host;
using GemMaze.Host.Prefs;

namespace GemMaze.Tests.Prefs;

public sealed class FilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Stops just before the values object. Each use adds the values and the closing braces, or
    /// leaves some off to make a broken file.
    /// </summary>
    private const string CleanHeader = "{\"format\":\"gem-maze-prefs\",\"version\":1,\"values\":";

    private readonly TempFolder folder = new();
    private readonly DebugLog log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each row holds a name, the raw bytes and the expected key=value lines in ordinal key order.
    /// The truncated row keeps its two complete pairs and loses the cut-off key. A number beyond 32
    /// bits is clamped, so 2147483648 becomes 2147483647, while 1.5 is dropped and not rounded.
    /// Values inside a nested object are not lifted out: Player1 is lost, but Player2 beside it is
    /// kept.
    /// </summary>
    public static TheoryData<string, byte[], string[]> BadFiles => new()
    {
        { "empty", [], [] },
        { "truncated", Utf8(CleanHeader + "{\"Blue Diamond\":7,\"UnlockedLevels\":12,\"Pla"), ["Blue Diamond=7", "UnlockedLevels=12"] },
        { "binary garbage", [0x00, 0xFF, 0x7B, 0x22, 0xC3, 0x28, 0x13, 0x9F], [] },
        { "not an object", Utf8("[1, 2, 3]"), [] },
        {
            "foreign JSON",
            Utf8("{\"UnlockedLevels\":5,\"Blue Diamond\":-3,\"name\":\"x\",\"nested\":{\"Player1\":1},\"Player2\":2}"),
            ["Blue Diamond=-3", "Player2=2", "UnlockedLevels=5"]
        },
        { "newer version", Utf8("{\"format\":\"gem-maze-prefs\",\"version\":2,\"values\":{\"LaunchCount\":4}}"), ["LaunchCount=4"] },
        {
            "non-integer member",
            Utf8(CleanHeader + "{\"Player1\":2,\"Silver Diamond\":\"lots\",\"Orange Diamond\":1.5,\"removeads\":1}}"),
            ["Player1=2", "removeads=1"]
        },
        {
            "huge number",
            Utf8(CleanHeader + "{\"Purple Diamond\":2147483648,\"LaunchCount\":2147483647,\"TimesUp\":-2147483648}}"),
            ["LaunchCount=2147483647", "Purple Diamond=2147483647", "TimesUp=-2147483648"]
        },
        {
            "hand-edited",
            Utf8("\uFEFF{\"format\":\"gem-maze-prefs\", // edited by hand\n\"version\":1,\"values\":{\"Blue Diamond\":\"120\",\"Player4\":1.0,}}"),
            ["Blue Diamond=120", "Player4=1"]
        },
        { "trailing bytes", Utf8(CleanHeader + "{\"Player0\":1}}}"), ["Player0=1"] },
    };

    [Fact]
    public void FreshInstallReadsZeroAndWritesNothingUntilAValueChanges()
    {
        // Three levels are missing, so Open has to create the parents too.
        var dataFolder = Path.Combine(folder.Path, "not", "yet", "there");

        var store = FilePreferenceStore.Open(dataFolder, log);
        store.Flush();

        Assert.True(Directory.Exists(dataFolder));
        Assert.Equal(0, store.GetInt("UnlockedLevels"));
        // Reading with a default must not store it; the empty snapshot below would show the 9.
        Assert.Equal(9, store.GetInt("LaunchCount", 9));
        Assert.Empty(store.Snapshot());
        Assert.True(store.CanSave);
        Assert.Null(store.SaveProblem);
        Assert.Empty(log.Lines);
        Assert.Empty(Directory.GetFileSystemEntries(dataFolder));
    }

    [Fact]
    public void ValuesSurviveAReopenWithTheirKeysExactlyAsWritten()
    {
        // These keys would change if they were trimmed, case-folded or badly escaped. The values
        // cover both ends of int, and a stored 0 must come back as an entry and not vanish.
        var written = new Dictionary<string, int>
        {
            ["Blue Diamond"] = 41,
            ["SHowFirstTime"] = 1,
            ["Player21"] = 0,
            ["LaunchCount"] = int.MaxValue,
            ["TimesUp"] = int.MinValue,
            [" odd \"key\" ümlaut "] = -7,
        };
        var store = FilePreferenceStore.Open(folder.Path, log);
        foreach (var (key, value) in written)
        {
            store.SetInt(key, value);
        }

        store.Flush();
        var reopened = FilePreferenceStore.Open(folder.Path, log);

        Assert.Equal(written.OrderBy(p => p.Key, StringComparer.Ordinal), reopened.Snapshot());
        Assert.Equal(0, reopened.GetInt("blue diamond"));
        Assert.Empty(log.Lines);
        // Only the save itself may remain, with no temporary file or backup beside it.
        Assert.Equal([FilePreferenceStore.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void TheSameValuesAlwaysGiveTheSameFile()
    {
        using var other = new TempFolder();
        var first = FilePreferenceStore.Open(folder.Path, log);
        var second = FilePreferenceStore.Open(other.Path, log);
        string[] keys = ["b", "Player10", "Player2", "B", "a key"];
        foreach (var key in keys)
        {
            first.SetInt(key, key.Length);
        }

        // The same pairs go in backwards, so equal bytes prove that the file's order comes from
        // the keys and not from the order of the calls.
        foreach (var key in keys.Reverse())
        {
            second.SetInt(key, key.Length);
        }

        first.Flush();
        second.Flush();

        Assert.Equal(File.ReadAllBytes(first.FilePath), File.ReadAllBytes(second.FilePath));
    }

    [Fact]
    public void AFlushWritesOnlyWhenAValueChanged()
    {
        var store = FilePreferenceStore.Open(folder.Path, log);
        for (var i = 1; i <= 100; i++)
        {
            store.SetInt("Blue Diamond", i);
            store.SetInt("Player" + (i % 22), 1);
        }

        // Two hundred SetInt calls have not touched the disk; Flush alone writes.
        Assert.False(File.Exists(store.FilePath));
        store.Flush();
        Assert.Equal(100, FilePreferenceStore.Open(folder.Path, log).GetInt("Blue Diamond"));

        // A marker in place of the file shows whether a flush wrote again.
        File.WriteAllText(store.FilePath, "marker");
        store.Flush();
        // The store already holds 100, so this is no change and the marker must survive the next
        // flush.
        store.SetInt("Blue Diamond", 100);
        store.Flush();
        Assert.Equal("marker", File.ReadAllText(store.FilePath));

        // GetInt would read 0 for this key anyway, but it was never stored, so this counts as a
        // change and is written. The default of -1 on reopening tells a stored 0 from a missing
        // key.
        store.SetInt("UnlockedLevels", 0);
        store.Flush();
        Assert.Equal(0, FilePreferenceStore.Open(folder.Path, log).GetInt("UnlockedLevels", -1));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AStaleTemporaryFileIsIgnoredAndRemoved()
    {
        File.WriteAllText(folder.PathOf(FilePreferenceStore.FileName), CleanHeader + "{\"UnlockedLevels\":3}}");
        // This is what a save cut off halfway leaves. Its value of 4 never became the real save,
        // so the 3 must win.
        File.WriteAllText(folder.PathOf(FilePreferenceStore.FileName + ".tmp"), CleanHeader + "{\"UnlockedLevels\":4,");

        var store = FilePreferenceStore.Open(folder.Path, log);

        Assert.Equal(3, store.GetInt("UnlockedLevels"));
        Assert.Empty(log.Lines);
        Assert.Equal([FilePreferenceStore.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsBackedUpAndWhatCanBeReadIsKept(string row, byte[] bytes, string[] expected)
    {
        File.WriteAllBytes(folder.PathOf(FilePreferenceStore.FileName), bytes);

        var store = FilePreferenceStore.Open(folder.Path, log);

        var backup = Assert.Single(Directory.GetFiles(folder.Path, FilePreferenceStore.FileName + ".corrupt-*"));
        Assert.Matches(@"\.corrupt-\d{8}-\d{6}$", backup);
        // The backup must hold the damaged bytes untouched, because the next flush replaces the
        // file with only what could be read.
        Assert.Equal(bytes, File.ReadAllBytes(backup));
        var error = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(backup, error.Text);
        Assert.Equal(expected, Render(store));
        Assert.True(store.CanSave, row);

        // The first flush puts a clean file in its place, so the next start raises no alarm.
        store.Flush();
        // A new log is needed because the shared one already holds the error from the first open.
        var clean = new DebugLog();
        var reopened = FilePreferenceStore.Open(folder.Path, clean);
        Assert.Empty(clean.Lines);
        Assert.Equal(expected, Render(reopened));
        Assert.Single(Directory.GetFiles(folder.Path, FilePreferenceStore.FileName + ".corrupt-*"));
    }

    [Fact]
    public void EveryBadFileGetsItsOwnBackupEvenWithinOneSecond()
    {
        var prefs = folder.PathOf(FilePreferenceStore.FileName);
        File.WriteAllText(prefs, "first");
        // The time in a backup's name is only exact to the second, and both opens normally fall
        // within one. The second backup must then find another name and not overwrite the first.
        FilePreferenceStore.Open(folder.Path, log);
        File.WriteAllText(prefs, "second");
        FilePreferenceStore.Open(folder.Path, log);

        var backups = Directory.GetFiles(folder.Path, FilePreferenceStore.FileName + ".corrupt-*");

        Assert.Equal(["first", "second"], backups.Select(File.ReadAllText).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void ADataFolderThatIsAFileKeepsProgressInMemory()
    {
        var path = folder.PathOf("taken");
        // With a file in its place the data folder cannot be created, and the last assertion
        // checks that the file was not sacrificed to make room.
        File.WriteAllText(path, "not a folder");

        var store = FilePreferenceStore.Open(path, log);

        AssertKeepsWorkingInMemory(store);
        Assert.Equal("not a folder", File.ReadAllText(path));
    }

    [ReadOnlyFolderFact]
    [UnsupportedOSPlatform("windows")]
    public void AReadOnlyDataFolderKeepsProgressInMemory()
    {
        var prefs = folder.PathOf(FilePreferenceStore.FileName);
        File.WriteAllText(prefs, CleanHeader + "{\"Orange Diamond\":6}}");
        // Without write permission on the folder no file can be created or renamed in it, yet the
        // existing save can still be read.
        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var store = FilePreferenceStore.Open(folder.Path, log);

            Assert.Equal(6, store.GetInt("Orange Diamond"));
            AssertKeepsWorkingInMemory(store);
            Assert.Equal(CleanHeader + "{\"Orange Diamond\":6}}", File.ReadAllText(prefs));
        }
        finally
        {
            // Removing the file needs write permission on its folder, so the mode is put back
            // before Dispose, even when an assertion failed.
            File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    /// <summary>
    /// Saves three times, as a game would over three frames. The newest value must still be
    /// readable, but the log may hold just one error, not one per frame, and SaveProblem must carry
    /// the same text. The caller's log must be empty before the store is opened.
    /// </summary>
    private void AssertKeepsWorkingInMemory(FilePreferenceStore store)
    {
        for (var frame = 1; frame <= 3; frame++)
        {
            store.SetInt("UnlockedLevels", frame);
            store.Flush();
        }

        Assert.Equal(3, store.GetInt("UnlockedLevels"));
        Assert.False(store.CanSave);
        var error = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith("Progress cannot be saved: ", error.Text);
        Assert.Equal(error.Text, store.SaveProblem);
    }

    private static string[] Render(IPreferenceStore store) => store.Snapshot().Select(p => $"{p.Key}={p.Value}").ToArray();

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
