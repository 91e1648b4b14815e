/*
 * Runs saves against a small disk that is filled up first. One test drives the store directly with
 * a hand-moved clock, so the retry pauses cost no time, and frees the space halfway through. The
 * other starts the game as its own process and judges it by its exit code and error output.
 */
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Tests.Window;

namespace GemMaze.Tests.Prefs;

/// <summary>A disk that is really full: the save waits for room, and a run that ends before there is any says so.</summary>
public sealed class FullDiskTests
{
    [SmallDiskFact]
    public void AFullDiskKeepsTheValuesAndTheSaveLandsOnceThereIsRoom()
    {
        using var disk = new SmallDisk();
        var log = new DebugLog();
        var clock = new ManualRetryClock();
        var store = FilePreferenceStore.Open(disk.Path, log, SystemPreferenceDisk.Instance, clock);
        var said = new List<string>();
        store.SavingChanged += said.Add;
        var filler = disk.Fill();

        store.SetInt("Orange Diamond", 33);
        store.Flush();
        // The first flush fails and starts a pause. Moving the clock by the longest pause makes
        // sure that the next flush really tries again, so two failures give one announcement.
        clock.Advance(SaveBackoff.LongestPause);
        store.Flush();

        Assert.True(store.IsRetrying);
        Assert.Single(said);
        Assert.Equal(33, store.GetInt("Orange Diamond"));
        // A failed write must clean up its partial temporary file, which would otherwise take up
        // room on the full disk.
        Assert.Empty(Directory.GetFiles(disk.Path, "*" + FilePreferenceStore.TempSuffix));

        File.Delete(filler);
        // Room alone is not enough: a flush within the pause would not try, so the clock has to
        // move first.
        clock.Advance(SaveBackoff.LongestPause);
        store.Flush();

        Assert.False(store.IsRetrying);
        Assert.Equal(["Progress is being saved again"], said.Skip(1));
        Assert.Equal(33, FilePreferenceStore.Open(disk.Path, new DebugLog()).GetInt("Orange Diamond"));
    }

    [SmallDiskFact]
    public void AHeadlessRunOnAFullDiskSaysSoOnceAndExitsNonZeroWithTheReason()
    {
        using var disk = new SmallDisk();
        using var folder = new TempFolder();
        var script = folder.PathOf("play.txt");
        // The second change arrives while the first is still unsaved, and must not bring a second
        // warning.
        File.WriteAllText(script, "set-pref UnlockedLevels 9\nframes 120\nset-pref UnlockedLevels 10\nframes 120\n");
        disk.Fill();

        var result = GameProcess.Run(folder.Path, null, "--headless", "--script", script, "--data-dir", disk.Path);

        Assert.Equal(4, result.ExitCode);
        var lines = result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, l => l.StartsWith("Progress cannot be saved right now", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("Progress of this session could not be saved to " + Path.Combine(disk.Path, FilePreferenceStore.FileName), StringComparison.Ordinal));
        Assert.Contains("No space left on device", result.Errors);
        // Not even an empty or partial save may be left, since the next start would take it for a
        // damaged one.
        Assert.False(File.Exists(Path.Combine(disk.Path, FilePreferenceStore.FileName)));
    }
}
