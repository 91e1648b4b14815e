/*
 * Sends real signals to running game processes and checks the exit code, the messages and the
 * saved progress. SignalOnceSaving starts a game, waits for its progress file, sends the signal
 * and collects the result. The full-disk test goes its own way, because no first save can land
 * there: it waits for the failure message instead. WaitFor and Send are shared by both paths.
 */
using System.Diagnostics;
using GemMaze.Host.Prefs;
using GemMaze.Tests.Prefs;
using GemMaze.Tests.Window;

namespace GemMaze.Tests.Reliability;

/// <summary>A signal ends a run as a shell expects: the exit save, then 128 + the signal's number, in every mode.</summary>
public sealed class SignalTests
{
    /// <summary>
    /// The long wait keeps the script from finishing by itself, so the signal is what ends the run.
    /// </summary>
    private const string EndlessScript = "set-pref \"Blue Diamond\" 5\nwait 100000\n";

    /// <summary>
    /// The codes are 128 plus the signal number: TERM is 15 and gives 143, INT is 2 and gives 130,
    /// HUP is 1 and gives 129.
    /// </summary>
    public static TheoryData<string, string, int> Runs => new()
    {
        { "script", "TERM", 143 },
        { "script", "INT", 130 },
        { "headless", "HUP", 129 },
        { "monkey", "HUP", 129 },
        { "monkey", "TERM", 143 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_signal_saves_and_exits_with_128_and_its_number(string mode, string signal, int exitCode)
    {
        using var folder = new TempFolder();
        var data = folder.PathOf("data");
        var script = folder.PathOf("endless.txt");
        File.WriteAllText(script, EndlessScript);
        string[] args = mode switch
        {
            "script" => ["--headless", "--script", script],
            "headless" => ["--headless"],
            _ => ["--monkey", "100000000"],
        };

        var result = SignalOnceSaving(folder, data, signal, [.. args, "--data-dir", data]);

        Assert.True(result.ExitCode == exitCode, $"{mode} {signal}: exit {result.ExitCode}: {result.Errors}");
        Assert.Contains($"gem-maze: stopped by SIG{signal}; progress saved", result.Errors);
        // Only the script sets a known value to read back, and only the monkey prints a report.
        // The headless mode has nothing beyond the checks above.
        switch (mode)
        {
            case "script":
                Assert.Contains("the script was cut short", result.Errors);
                Assert.Equal(5, FilePreferenceStore.Open(data, new()).GetInt("Blue Diamond"));
                break;
            case "monkey":
                Assert.StartsWith("monkey: ", result.Output);
                break;
        }
    }

    [DisplayFact]
    public void A_script_in_the_window_cut_short_by_a_signal_saves_and_fails()
    {
        using var folder = new TempFolder();
        var data = folder.PathOf("data");
        var script = folder.PathOf("endless.txt");
        File.WriteAllText(script, EndlessScript);

        var result = SignalOnceSaving(folder, data, "TERM", "--script", script, "--data-dir", data);

        Assert.True(result.ExitCode == 143, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Contains("the script was cut short", result.Errors);
        Assert.Equal(5, FilePreferenceStore.Open(data, new()).GetInt("Blue Diamond"));
    }

    [SmallDiskFact]
    public void A_signal_on_a_full_disk_still_runs_the_exit_save_and_exits_4_when_it_fails()
    {
        using var disk = new SmallDisk();
        using var folder = new TempFolder();
        var script = folder.PathOf("endless.txt");
        File.WriteAllText(script, EndlessScript);
        // The disk is filled before the game starts, so its saves fail from the beginning.
        disk.Fill();
        using var game = GameProcess.Start(folder.Path, null, "--headless", "--script", script, "--data-dir", disk.Path);
        WaitFor(() => game.ErrorsSoFar.Contains("Progress cannot be saved right now", StringComparison.Ordinal), "the save to start failing");

        Send("HUP", game.Id);
        var result = game.Finish();

        // A failed exit save takes precedence over the signal: the code is 4 and not the 129 that
        // HUP gives otherwise.
        Assert.Equal(4, result.ExitCode);
        Assert.Contains("Progress of this session could not be saved", result.Errors);
    }

    /// <summary>Starts the game, sends the signal once its first save landed, and waits for its end.</summary>
    private static GameRun SignalOnceSaving(TempFolder folder, string data, string signal, params string[] args)
    {
        using var game = GameProcess.Start(folder.Path, null, args);
        // The file's presence shows that the game is up and saving; a signal sent during startup
        // could arrive before the game is ready to handle it.
        WaitFor(() => File.Exists(Path.Combine(data, FilePreferenceStore.FileName)), "the first save");
        Send(signal, game.Id);
        return game.Finish();
    }

    /// <summary>
    /// Polls every 20 ms in real time and fails the test after 60 seconds, naming what it waited
    /// for, so a hung game cannot block the run.
    /// </summary>
    private static void WaitFor(Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(60), $"the game never reached {what}");
            Thread.Sleep(20);
        }
    }

    /// <summary>
    /// Uses the kill program because Process.Kill ends a process by force on Unix, leaving it no
    /// chance to save. The signal is named without its SIG prefix, and a failed send fails the test
    /// at once.
    /// </summary>
    private static void Send(string signal, int processId)
    {
        using var kill = Process.Start("kill", ["-s", signal, processId.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }
}
