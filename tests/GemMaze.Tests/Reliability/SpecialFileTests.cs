/*
 * Plants a named pipe, a link to a device, a folder or an oversized file where the game expects a
 * file, and checks the refusal at three levels. Some tests call RegularFile.Read directly, some
 * run the whole game through GameProcess and judge its exit code and error text, and the rest load
 * settings in process and read a DebugLog. Plant makes the special file and hands back its path,
 * so messages can be compared with the exact path. The tests share only the temporary folder.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using GemMaze.Host;
using GemMaze.Host.Files;
using GemMaze.Host.Prefs;
using GemMaze.Host.Settings;
using GemMaze.Services.Ads;
using GemMaze.Tests.Prefs;
using GemMaze.Tests.Window;

namespace GemMaze.Tests.Reliability;

/// <summary>
/// A named pipe, a device or a folder where the game expects one of its files, or a script: refused with a message,
/// never followed into a read that blocks for ever or never ends.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class SpecialFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each gets its own folder and
    /// fixed names such as "file" can't collide.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string, string> Specials => new()
    {
        { "pipe", "a named pipe" },
        { "zero", "a device" },
        { "random", "a device" },
        { "folder", "a folder" },
    };

    [Theory]
    [MemberData(nameof(Specials))]
    public void The_reader_refuses_anything_but_a_regular_file(string kind, string named)
    {
        var path = Plant(folder.PathOf("file"), kind);

        var refused = Assert.Throws<IOException>(() => RegularFile.Read(path));

        Assert.Equal($"{path} is {named}, not a regular file", refused.Message);
    }

    [Fact]
    public void The_reader_reads_a_link_to_a_regular_file_and_refuses_one_beyond_the_cap()
    {
        var target = folder.PathOf("target");
        File.WriteAllText(target, "{}");
        var link = folder.PathOf("link");
        File.CreateSymbolicLink(link, target);
        Assert.Equal("{}"u8.ToArray(), RegularFile.Read(link));
        Assert.Throws<FileNotFoundException>(() => RegularFile.Read(folder.PathOf("missing")));

        // Sparse, so the test writes nothing of its size.
        var large = folder.PathOf("large");
        using (var stream = File.Create(large))
        {
            // One byte past the cap is the smallest length that must be refused.
            stream.SetLength(RegularFile.MaxBytes + 1);
        }

        Assert.Contains("larger than 16 MB", Assert.Throws<IOException>(() => RegularFile.Read(large)).Message);
    }

    [Theory]
    [InlineData("pipe", "a named pipe")]
    [InlineData("zero", "a device")]
    public void A_script_that_is_no_regular_file_is_refused_with_exit_2(string kind, string named)
    {
        var script = Plant(folder.PathOf("play.txt"), kind);
        var data = folder.PathOf("data");

        // The data folder is named but not created, so finding it absent afterwards shows that the
        // script was refused before the run made it.
        var result = GameProcess.Run(folder.Path, null, "--headless", "--script", script, "--data-dir", data);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains($"{script}: cannot read the script: {script} is {named}, not a regular file", result.Errors);
        Assert.False(Directory.Exists(data), "the refused run made its data folder");
    }

    [Theory]
    [InlineData("pipe", "a named pipe")]
    [InlineData("zero", "a device")]
    public void A_progress_file_that_is_no_regular_file_leaves_it_alone_and_keeps_progress_in_memory(string kind, string named)
    {
        // The folder must exist before planting: neither mkfifo nor a symbolic link creates
        // missing parents.
        var data = Directory.CreateDirectory(folder.PathOf("data")).FullName;
        var prefs = Plant(Path.Combine(data, FilePreferenceStore.FileName), kind);
        var script = folder.PathOf("play.txt");
        // The script sets the value and expects it back two frames later, so exit code 0 covers
        // progress being kept in memory.
        File.WriteAllText(script, "set-pref UnlockedLevels 4\nframes 2\nexpect-pref UnlockedLevels 4\n");

        var result = GameProcess.Run(folder.Path, null, "--headless", "--script", script, "--data-dir", data);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Contains($"Progress cannot be saved: {prefs} is {named}, not a regular file", result.Errors);
        // Had the run put a fresh file in place of the pipe or link, the kind would now be
        // Regular.
        Assert.NotEqual(FileKind.Regular, Native.OfPath(prefs).Kind);
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("folder")]
    public void A_settings_file_that_is_no_regular_file_reads_as_damaged(string kind)
    {
        Plant(folder.PathOf(SettingsFile.FileName), kind);
        var log = new DebugLog();

        var settings = PlayerSettings.Open(folder.Path, log);

        Assert.True(settings.WasDamaged);
        Assert.Equal(PlayerSettings.DefaultVolume, settings.Volume);
        Assert.StartsWith("Your settings could not be read:", settings.ResetNotice);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("not a regular file", StringComparison.Ordinal));
    }

    [Fact]
    public void Ad_settings_that_are_a_pipe_give_the_defaults_and_an_error_line()
    {
        Plant(folder.PathOf(AdSettings.FileName), "pipe");
        var log = new DebugLog();

        Assert.Equal(AdSettings.Default, AdSettingsFile.Load(folder.Path, log));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("a named pipe, not a regular file", StringComparison.Ordinal));
    }

    /// <summary>Puts a special file of the given kind at a path: a named pipe, a link to a device, or a folder.</summary>
    private static string Plant(string path, string kind)
    {
        switch (kind)
        {
            case "pipe":
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    // Waiting makes sure the pipe exists before its path is returned, and a failed
                    // mkfifo fails the test here rather than later as a missing file.
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                // Kinds other than "pipe" and "folder" land here: "zero" links to /dev/zero,
                // anything else, such as "random", to /dev/urandom. Neither device ever reaches an
                // end, so a reader that followed the link and read to the end would not return.
                File.CreateSymbolicLink(path, "/dev/" + (kind == "zero" ? "zero" : "urandom"));
                break;
        }

        return path;
    }
}
