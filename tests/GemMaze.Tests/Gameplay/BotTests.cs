/*
 * Plays real levels headlessly with MazeBot to show that they can be won in time and that the bot
 * picks sensible targets and reports failure. BootLevel starts a level on an in-memory preference
 * store, and Walk drives the bot to one target and asserts arrival; tests that expect failure step
 * the bot themselves. Level and character are class-wide statics, hence the GameHost collection.
 */
using GemMaze.Content;
using GemMaze.Content.Mazes;
using GemMaze.Gameplay;
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Menus;
using GemMaze.Play;
using GemMaze.State;

namespace GemMaze.Tests.Gameplay;

[Collection("GameHost")]
public class BotTests
{
    public static TheoryData<int> AllLevels => new(Enumerable.Range(1, LevelCatalog.LevelCount));

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void BotWinsEveryLevelWithAQuarterOfTheTimeToSpareAndThreeStars(int level)
    {
        // The remainder cycles through the characters as levels rise, and keeps the index between
        // 0 and Count - 1.
        var host = BootLevel(level, character: level % CharacterCatalog.Count);
        host.Prefs.SetInt(PrefKeys.UnlockedLevels, level);
        var bot = new MazeBot(host);

        // The start must be reached first, as its trigger starts the countdown; only then is the
        // goal walk given the level's full time limit.
        Walk(host, bot, BotTarget.Start, seconds: 10);
        Assert.True(StaticVariables.startcount, "the start trigger starts the countdown");
        var limit = LevelCatalog.TimeLimit(level)!.Value;
        Walk(host, bot, BotTarget.Goal, seconds: limit);

        var script = host.Find("Script Holder")!.GetComponent<MainScript>()!;
        Assert.True(script.successcreen.ActiveInHierarchy);
        Assert.Equal(level + 1, host.Prefs.GetInt(PrefKeys.UnlockedLevels));
        Assert.Equal(level + 1, StaticVariables.LevelCounter);
        // targetTime is the time left: a limit of 60 s would need at least 15 s remaining.
        Assert.True(script.targetTime >= 0.25f * limit, $"{script.targetTime:F1} s of {limit} s left");
        var record = LevelRecords.Of(host.Records, level);
        Assert.True(record.Stars == StarRule.MostStars, $"{record.Stars} stars for {RecordTime.Text(record.BestHundredths ?? 0)} of {limit} s");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(24)]
    public void GemWalkPicksUpTheGemWithTheShortestWalk(int level)
    {
        var host = BootLevel(level);
        var maze = MazeLayout.For(LevelCatalog.WorldOfLevel(level)!);
        var layout = maze.Levels.Single(l => l.Number == level);
        // Nearness is the length of the path through the maze, not the straight distance. On a tie
        // MinBy keeps the first gem listed.
        var nearest = layout.Gems.MinBy(g => MazePaths.ShortestPath(maze, layout.Start, g.Cell).Count);
        var bot = new MazeBot(host);

        Walk(host, bot, BotTarget.Gem, seconds: 30);

        Assert.Equal(1, Enum.GetValues<GemKind>().Sum(kind => host.Prefs.GetInt(GemKinds.BalanceKey(kind))));
        Assert.Equal(1, host.Prefs.GetInt(GemKinds.BalanceKey(nearest.Kind)));
        // A collected gem is inactive itself under a parent that is still active, which tells it
        // from gems hidden along with their parent. Single also fails if more than one was taken.
        var picked = host.AllObjects().Single(o => GemKinds.FromPickupTag(o.Tag) != null && !o.ActiveSelf && o.Parent!.ActiveSelf);
        Assert.Equal(nearest.Cell, maze.CellOf(picked.Transform.Position));
        Assert.Null(host.Input.BotStick);
    }

    [Fact]
    public void MissingTargetFailsOnceTheSceneHadTimeToShowIt()
    {
        var host = BootLevel(1);
        var bot = new MazeBot(host);
        bot.SetTarget(BotTarget.Named("No Such Object"));

        var frames = new HeadlessDriver(host).Until(() => !bot.Step(), 120);

        // The lower bound rejects giving up before any frame has run; the upper one shows that the
        // bot stopped by itself, not at the cap of 120.
        Assert.InRange(frames, 1, 119);
        Assert.False(bot.Arrived);
        Assert.Equal("no No Such Object shown", bot.Failure);
    }

    [Fact]
    public void BotOutsideAMazeSceneSaysSo()
    {
        var host = GemMazeGame.CreateHost(new HostOptions { Prefs = new MemoryPreferenceStore() });
        host.Boot("Main Menu");
        var bot = new MazeBot(host);
        bot.SetTarget(BotTarget.Goal);

        Assert.False(bot.Step());
        Assert.NotNull(bot.Failure);
    }

    internal static GameHost BootLevel(int level, int character = 0)
    {
        var host = GemMazeGame.CreateHost(new HostOptions { Prefs = new MemoryPreferenceStore() });
        // Both statics must be set before Boot, so that the scene finds them when it loads.
        StaticVariables.LevelCounter = level;
        StaticVariables.selectedBus = character;
        host.Boot(LevelCatalog.GameplaySceneOfLevel(level, host.Log)!);
        return host;
    }

    internal static void Walk(GameHost host, MazeBot bot, BotTarget target, float seconds)
    {
        bot.SetTarget(target);
        // Step returns false on arrival and on failure alike, so the wait ends on either and the
        // assertion on Arrived tells them apart. The time allowed becomes a whole number of
        // frames, rounded down.
        new HeadlessDriver(host).Until(() => !bot.Step(), (int)(seconds / HeadlessDriver.FrameSeconds), $"walk to {target}");

        Assert.True(bot.Arrived, $"walk to {target}: {bot.Failure ?? "no arrival in time"}");
    }
}
