/*
 * Covers the path of a level record: StarRule turns a time into stars, LevelRecordKeeper counts
 * the time played, and LevelRecords stores the best in a preference store kept apart from
 * progress. The first tests call the rules directly. The later ones use StartLevel to get a
 * running countdown and Win to reach the goal without walking, or let a bot play the level in
 * WinLevelOne. The last one opens a records file cut off in the middle.
 */
using System.Text;
using GemMaze.Content;
using GemMaze.Gameplay;
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Play;
using GemMaze.State;
using GemMaze.Tests.Ads;
using GemMaze.Tests.Prefs;

namespace GemMaze.Tests.Gameplay;

/// <summary>Best times and stars: what a win earns, how the level's clock counts, and how the records file keeps them.</summary>
[Collection("GameHost")]
public sealed class LevelRecordTests
{
    /// <summary>
    /// The limit is in seconds and the time taken in hundredths. With a limit of 30 seconds, 1800
    /// hundredths is 18 seconds, leaving 12 of 30 or 40 %, which still earns three stars; one
    /// hundredth more earns two.
    /// </summary>
    [Theory]
    [InlineData(100f, 6000, false, 3)] // 40 % left: just three
    [InlineData(100f, 6001, false, 2)]
    [InlineData(100f, 8000, false, 2)] // 20 % left: just two
    [InlineData(100f, 8001, false, 1)]
    [InlineData(30f, 1800, false, 3)]
    [InlineData(30f, 1801, false, 2)]
    [InlineData(150f, 15000, false, 1)] // won as the clock ran out
    [InlineData(100f, 100, true, 1)] // a continue earns one star however fast
    public void Stars_follow_the_share_of_time_left_to_the_hundredth(float limit, int taken, bool continued, int stars) =>
        Assert.Equal(stars, StarRule.Of(limit, taken, continued));

    [Fact]
    public void A_record_keeps_the_least_time_and_the_most_stars_apart()
    {
        var records = new MemoryPreferenceStore();

        // Keep returns true only when an earlier best time is beaten. The second call is slower,
        // so it returns false, yet still raises the stars from 2 to 3; the third is faster with
        // fewer stars and lowers only the time.
        Assert.False(LevelRecords.Keep(records, 5, 5000, false, 2), "a first win beats no best");
        Assert.False(LevelRecords.Keep(records, 5, 6000, false, 3));
        Assert.Equal(new LevelRecord(5000, false, 3), LevelRecords.Of(records, 5));
        Assert.True(LevelRecords.Keep(records, 5, 4999, false, 1));
        Assert.Equal(new LevelRecord(4999, false, 3), LevelRecords.Of(records, 5));
        // Three stars earned out of 30, which is three for each of the world's ten levels.
        Assert.Equal((3, 30), LevelRecords.StarsOf(records, Worlds.All[0]));
    }

    [Fact]
    public void Paused_time_is_not_counted_and_map_time_is()
    {
        var (host, script, keeper) = StartLevel(2);
        var drive = new HeadlessDriver(host);
        drive.Frames(60);
        script.PauseButton();
        drive.Frames(300);
        script.resume();
        script.MapCamera();
        drive.Frames(120);
        script.CloseButton();
        // Stops the clock before the last frame, so that frame adds nothing to the 180 counted
        // ones.
        StaticVariables.startcount = false;
        drive.Frames(1);

        // Counted in game time: 60 frames and the map's 120; the pause's 300 are not (the countdown's own float
        // steps stray by a millisecond or so from the sum of the frames, well under a hundredth).
        Assert.InRange(keeper.SecondsCounted, 180 / 60.0 - 0.003, 180 / 60.0 + 0.003);
        // The time counted must equal what the countdown has lost, so keeper and clock cannot
        // drift apart.
        Assert.Equal(LevelCatalog.TimeLimit(2)!.Value - script.targetTime, keeper.SecondsCounted, 4);
    }

    [Fact]
    public void A_continued_level_counts_every_second_of_its_countdown_and_none_of_the_times_up_card()
    {
        var (host, script, keeper) = StartLevel(1);
        var drive = new HeadlessDriver(host);
        // Level one runs for 30 seconds; the cap of 31 seconds of frames leaves room for the
        // time-out to happen.
        drive.Until(() => StaticVariables.Timeover, 60 * 31);
        // Ten seconds on the times-up card, which must not show in the record. After the payment
        // ten more seconds are played, so the total is 30 + 10 = 40 seconds, or 4000 hundredths.
        drive.Frames(600);
        Payer(host).Pay();
        drive.Frames(600);
        Win(host);

        Assert.True(keeper.Continued);
        var record = LevelRecords.Of(host.Records, 1);
        Assert.Equal(new LevelRecord(4000, true, 1), record);
        Assert.Equal("Time 00:40.00 with a continue", host.FindAny("SuccessRecord")!.GetComponent<GemMaze.Host.Ui.TextLabel>()!.Text);
    }

    [Fact]
    public void The_success_card_lands_its_stars_one_by_one_with_the_star_sound()
    {
        var (host, _, _) = StartLevel(1);
        // StartLevel boots straight into the level without passing through the menu, so the test
        // makes the audio sources itself.
        var sounds = new AudioSources(host);
        new HeadlessDriver(host).Frames(60);
        Win(host);
        var row = host.FindComponent<StarRow>()!;
        var drive = new HeadlessDriver(host);

        Assert.Equal(0, row.Landed);
        // The small extra carries the run just past the moment the first star lands, and keeps the
        // later checks clear of the exact edge as well.
        drive.Seconds(StarRow.FirstStarSeconds + 0.02f);
        Assert.Equal(1, row.Landed);
        Assert.True(sounds.Star.IsPlaying);
        drive.Seconds(StarRow.StarStepSeconds);
        Assert.Equal(2, row.Landed);
        // Waits longer than the one star left needs, to show that the count stops at three.
        drive.Seconds(StarRow.StarStepSeconds * 3);
        Assert.Equal(3, row.Landed);
        Assert.All(row.stars, star => Assert.True(star.Lit));
    }

    [Fact]
    public void Records_leave_the_progress_values_as_they_are()
    {
        var first = WinLevelOne(new MemoryPreferenceStore());
        var withRecord = new MemoryPreferenceStore();
        // Gives the second run an existing record of one second and three stars; the progress
        // values after the win must match those of the run that began with no records.
        LevelRecords.Keep(withRecord, 1, 100, false, 3);
        var second = WinLevelOne(withRecord);

        Assert.Equal(first, second);
        Assert.DoesNotContain(first.Keys, key => key.StartsWith("level ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_records_file_keeps_what_it_can_read_and_a_copy_and_says_so()
    {
        using var folder = new TempFolder();
        // The text breaks off inside the key for level 4, so only the two complete values of level
        // 3 can be recovered, which is the count given in the notice.
        File.WriteAllText(folder.PathOf(StoreFile.Records.FileName), "{\"format\":\"gem-maze-records\",\"version\":1,\"values\":{\"level 3 best\":2510,\"level 3 stars\":3,\"level 4 be");
        var log = new DebugLog();

        var records = FilePreferenceStore.Open(folder.Path, log, StoreFile.Records);

        Assert.Equal(new LevelRecord(2510, false, 3), LevelRecords.Of(records, 3));
        var backup = Assert.Single(Directory.GetFiles(folder.Path, "records.json.corrupt-*"));
        Assert.StartsWith("{\"format\":\"gem-maze-records\"", File.ReadAllText(backup));
        Assert.Equal($"Your records file was damaged: 2 values were kept, a copy is in {backup}", records.RepairNotice);
        Assert.Contains(log.Texts, line => line.StartsWith("The records file ", StringComparison.Ordinal));
        Assert.False(File.Exists(folder.PathOf(FilePreferenceStore.FileName)), "the progress file was touched");

        // Writes the recovered values back as a whole file, so opening it again finds nothing to
        // repair.
        records.Flush();
        var again = FilePreferenceStore.Open(folder.Path, new DebugLog(), StoreFile.Records);
        Assert.Null(again.RepairNotice);
        Assert.Equal(2510, LevelRecords.Of(again, 3).BestHundredths);
        // The damaged text had no space after the colon, so finding one shows that the file was
        // written anew.
        Assert.Contains("\"format\": \"gem-maze-records\"", Encoding.UTF8.GetString(File.ReadAllBytes(folder.PathOf("records.json"))));
    }

    private static IReadOnlyDictionary<string, int> WinLevelOne(IPreferenceStore records)
    {
        var host = GemMazeGame.CreateHost(new HostOptions { Prefs = new MemoryPreferenceStore(), Records = records });
        StaticVariables.LevelCounter = 1;
        host.Boot("Grass Gameplay");
        var bot = new MazeBot(host);
        // The start comes first because reaching it sets the countdown going. Each leg ends when
        // the bot's Step returns false, or after 2400 frames, which is 40 seconds.
        foreach (var target in (BotTarget[])[BotTarget.Start, BotTarget.Goal])
        {
            bot.SetTarget(target);
            new HeadlessDriver(host).Until(() => !bot.Step(), 60 * 40);
        }

        new HeadlessDriver(host).Frames(5);
        Assert.NotNull(LevelRecords.Of(records, 1).BestHundredths);
        return host.Prefs.Snapshot();
    }

    private static (GameHost Host, MainScript Script, LevelRecordKeeper Keeper) StartLevel(int level)
    {
        var host = GemMazeGame.CreateHost();
        StaticVariables.LevelCounter = level;
        host.Boot(LevelCatalog.GameplaySceneOfLevel(level, host.Log)!);
        var drive = new HeadlessDriver(host);
        // Set-up must have run before counting is switched on by hand; the flag stands in for
        // walking to the start trigger.
        drive.Frames(2);
        StaticVariables.startcount = true;
        return (host, host.Find("Script Holder")!.GetComponent<MainScript>()!, host.FindComponent<LevelRecordKeeper>()!);
    }

    private static void Win(GameHost host)
    {
        var goal = host.FindWithTag("Success")!;
        // Reports the contact directly to the collision script, so the player need not move and no
        // time passes on the way; the frame after it lets the win take effect.
        host.Find("Player")!.GetComponent<PlayerCollision>()!.OnTriggerContact(goal);
        new HeadlessDriver(host).Frame();
    }

    /// <summary>
    /// Reuses a probe already in the scene and creates one only when there is none, so repeated
    /// calls do not pile up objects.
    /// </summary>
    private static RewardProbe Payer(GameHost host) =>
        host.FindComponent<RewardProbe>() ?? host.CreateObject("Payer").AddComponent(new RewardProbe());
}
