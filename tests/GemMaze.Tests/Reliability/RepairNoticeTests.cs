/*
 * Starts the game on a progress file that was cut off and follows the repair to where the player
 * learns of it. One test reads the console of a real process and starts it twice, another reads
 * the notice of a session created inside the test. The third needs no progress file: it fills a
 * small log until it rolls over and checks that a kept line is carried along.
 */
using System.Text;
using GemMaze.Desktop.Cli;
using GemMaze.Desktop.Runs;
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Tests.Prefs;
using GemMaze.Tests.Window;

namespace GemMaze.Tests.Reliability;

/// <summary>A progress file repaired at start is told to the player once, and its log line outlives the log's roll-overs.</summary>
public sealed class RepairNoticeTests : IDisposable
{
    /// <summary>
    /// The text stops inside the third key, after two complete pairs (12 and 7), which is where the
    /// 2 in the expected messages comes from.
    /// </summary>
    private const string Truncated = "{\"format\":\"gem-maze-prefs\",\"version\":1,\"values\":{\"Blue Diamond\":12,\"UnlockedLevels\":7,\"Pla";

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_repaired_progress_file_is_told_on_the_console_once()
    {
        var data = Directory.CreateDirectory(folder.PathOf("data")).FullName;
        File.WriteAllText(Path.Combine(data, FilePreferenceStore.FileName), Truncated);
        var script = folder.PathOf("check.txt");
        File.WriteAllText(script, "frames 3\nexpect-pref UnlockedLevels 7\n");

        var result = GameProcess.Run(folder.Path, null, "--headless", "--script", script, "--data-dir", data);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var backup = Assert.Single(Directory.GetFiles(data, "prefs.json.corrupt-*"));
        var line = $"Your progress file was damaged: 2 values were kept, a copy is in {backup}";
        // The whole line must match and occur exactly once, including the path of the one backup
        // found above.
        Assert.Single(result.Errors.Split('\n'), l => l == line);

        // The next start finds the repaired file and says nothing.
        var again = GameProcess.Run(folder.Path, null, "--headless", "--script", script, "--data-dir", data);
        Assert.DoesNotContain("Your progress file was damaged", again.Errors);
    }

    [Fact]
    public void A_repaired_progress_file_puts_its_notice_on_the_window()
    {
        var data = Directory.CreateDirectory(folder.PathOf("data")).FullName;
        File.WriteAllText(Path.Combine(data, FilePreferenceStore.FileName), Truncated);
        using var held = DataFolderLock.Take(data);
        using var session = GameSession.Create(new LaunchOptions { DataDir = data, Headless = true }, _ => null, interactive: false);

        // The notice text is read after one update, which passes no time.
        session.Notice.Update(0f);

        Assert.Equal(session.Prefs.RepairNotice, session.Notice.Text);
        Assert.StartsWith("Your progress file was damaged: 2 values were kept, a copy is in " + Path.Combine(data, "prefs.json.corrupt-"), session.Notice.Text);
    }

    [Fact]
    public void A_kept_line_heads_every_log_file_after_a_roll_over()
    {
        var file = folder.PathOf("gem-maze.log");
        var log = new DebugLog(file, maxFileBytes: 2048);
        log.Info("first");
        log.ErrorKept("The preference file was repaired");

        // Enough for several roll-overs, so the kept line is in neither of the two files by age alone.
        var filler = new string('x', 200);
        // The lines add up to more than 20,000 bytes against a limit of 2048 for each file, so the
        // log rolls over many times.
        for (var i = 0; i < 100; i++)
        {
            log.Info(filler);
        }

        Assert.True(File.Exists(file + ".1"), "the log never rolled over");
        // Only the line's end is compared, as text may stand before the level. The kept line must
        // occur once and be the first of the current file.
        var kept = File.ReadAllLines(file).Where(l => l.EndsWith("ERROR The preference file was repaired", StringComparison.Ordinal));
        Assert.Single(kept);
        Assert.Contains("ERROR The preference file was repaired", File.ReadAllLines(file)[0]);
        // The ordinary line written before the kept one has to be gone, which shows that the kept
        // line did not survive by age.
        Assert.DoesNotContain("INFO first", File.ReadAllText(file, Encoding.UTF8));
    }
}
