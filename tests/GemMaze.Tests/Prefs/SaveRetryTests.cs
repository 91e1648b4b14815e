/*
 * Drives a preference store through failing and recovering disks without any real waiting. The
 * store and the simulated disk share one manual clock, so the times in the disk's list of tries
 * can be compared directly with the clock. RunFrames plays the game loop by flushing once per
 * frame, while SaveAtExit does its own retrying. What would outlast a power cut is taken from the
 * disk and parsed again, so the checks cover stored bytes and not just the store's memory.
 */
using GemMaze.Host;
using GemMaze.Host.Prefs;

namespace GemMaze.Tests.Prefs;

/// <summary>Saves against a disk that fills up, frees again, or loses power: nothing set is lost, and the player hears of it twice at most.</summary>
public sealed class SaveRetryTests : IDisposable
{
    private static readonly TimeSpan Frame = TimeSpan.FromSeconds(1.0 / 60);

    private readonly TempFolder folder = new();
    private readonly DebugLog log = new();
    private readonly ManualRetryClock clock = new();
    private readonly CachedDisk disk;
    private readonly FilePreferenceStore store;
    private readonly List<string> said = [];

    public SaveRetryTests()
    {
        disk = new CachedDisk { Clock = clock };
        store = FilePreferenceStore.Open(folder.Path, log, disk, clock);
        store.SavingChanged += said.Add;
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void EveryFlushedFrameSurvivesAPowerCut()
    {
        for (var frame = 1; frame <= 3; frame++)
        {
            store.SetInt("UnlockedLevels", frame);
            store.Flush();

            var after = disk.PowerCut(store.FilePath);

            Assert.NotNull(after);
            Assert.Equal(frame, PreferenceFile.Read(after).Values["UnlockedLevels"]);
            // The temporary file must be gone after each flush, or a leftover could meet the next
            // save.
            Assert.False(disk.Exists(store.FilePath + FilePreferenceStore.TempSuffix));
        }
    }

    [Fact]
    public void AFullDiskIsRetriedWithAGrowingPauseAndSavedSoonAfterItFrees()
    {
        disk.FailWrites = true;
        store.SetInt("Blue Diamond", 7);
        RunFrames(TimeSpan.FromSeconds(6));

        // Pairs each try with the one after it, so n tries give n - 1 pauses: tries at 0, 0.1 and
        // 0.3 s would give 0.1 and 0.2 s.
        var pauses = disk.Tries.Zip(disk.Tries.Skip(1), (a, b) => b - a).ToList();
        Assert.True(pauses.Count >= 6, $"{pauses.Count} retries");
        // Equal to its own sorted copy means that no pause is shorter than the one before; equal
        // pauses pass.
        Assert.Equal(pauses.Order(), pauses);
        Assert.InRange(pauses[0], Frame, TimeSpan.FromMilliseconds(100));
        // Retries happen only inside a flush, so a pause can overrun its length by up to one
        // frame.
        Assert.InRange(pauses[^1], SaveBackoff.LongestPause, SaveBackoff.LongestPause + Frame);
        Assert.True(store.IsRetrying);
        Assert.Equal(7, store.GetInt("Blue Diamond"));
        Assert.StartsWith("Progress cannot be saved right now", store.SaveProblem);
        // Six seconds of failed tries must have produced a single message, which Assert.Single
        // returns for the text check.
        Assert.StartsWith("Progress cannot be saved right now (No space left on device)", Assert.Single(said));

        disk.FailWrites = false;
        var freed = clock.Now;
        // The longest pause may have begun just before the disk freed, so this span still reaches
        // the next try.
        RunFrames(SaveBackoff.LongestPause + Frame);

        Assert.InRange(disk.Tries[^1] - freed, TimeSpan.Zero, SaveBackoff.LongestPause + Frame);
        Assert.Equal(7, PreferenceFile.Read(disk.PowerCut(store.FilePath)!).Values["Blue Diamond"]);
        Assert.False(store.IsRetrying);
        Assert.Null(store.SaveProblem);
        Assert.Equal([LogLevel.Error, LogLevel.Info], log.Lines.Select(l => l.Level));
        Assert.Equal(2, said.Count);
        Assert.StartsWith("Progress cannot be saved right now", said[0]);
        Assert.Equal("Progress is being saved again", said[1]);
    }

    [Fact]
    public void TheExitSaveTriesForTwoSecondsThenSaysWhy()
    {
        disk.FailWrites = true;
        store.SetInt("Player5", 1);

        var error = Assert.Throws<ProgressNotSavedException>(store.SaveAtExit);

        Assert.Contains("No space left on device", error.Message);
        Assert.Contains(store.FilePath, error.Message);
        // The clock started at zero, so its reading is the whole time spent retrying: up to the
        // limit, never past it.
        Assert.InRange(clock.Now, FilePreferenceStore.ExitRetryLimit - TimeSpan.FromMilliseconds(1), FilePreferenceStore.ExitRetryLimit);
        Assert.True(disk.Tries.Count >= 4, $"{disk.Tries.Count} tries");
        Assert.Single(said);
    }

    [Fact]
    public void TheExitSaveTriesAtOnceAndLandsWhenTheDiskFreesWithinItsTwoSeconds()
    {
        disk.FailWrites = true;
        store.SetInt("Player5", 1);
        RunFrames(TimeSpan.FromSeconds(3));
        // The count so far is also the index of the next try, which is the first one made by the
        // exit save.
        var triesBefore = disk.Tries.Count;

        // The frames are keeping a pause of a second; the exit does not wait for it.
        clock.Advance(Frame);
        disk.FailWrites = false;
        disk.FailuresLeft = 2;
        var exitStart = clock.Now;
        store.SaveAtExit();

        Assert.Equal(exitStart, disk.Tries[triesBefore]);
        // Two failures and then the try that lands make three.
        Assert.Equal(triesBefore + 3, disk.Tries.Count);
        Assert.InRange(clock.Now - exitStart, TimeSpan.Zero, FilePreferenceStore.ExitRetryLimit);
        Assert.Equal(1, PreferenceFile.Read(disk.PowerCut(store.FilePath)!).Values["Player5"]);
        Assert.Equal("Progress is being saved again", said[^1]);
    }

    [Fact]
    public void NothingChangedMeansNothingIsWrittenAtExit()
    {
        // With writes failing, a needless save would leave a try behind and move the clock by its
        // retries.
        disk.FailWrites = true;

        store.SaveAtExit();

        Assert.Empty(disk.Tries);
        Assert.Equal(TimeSpan.Zero, clock.Now);
    }

    private void RunFrames(TimeSpan span)
    {
        // The end is fixed before the loop, and each pass flushes before advancing. The first
        // flush is therefore at the current time, and none happens at the end time itself.
        for (var end = clock.Now + span; clock.Now < end; clock.Advance(Frame))
        {
            store.Flush();
        }
    }
}
