using GemMaze.Bench;
using GemMaze.Content;
using GemMaze.Content.Mazes;
using GemMaze.Desktop.Bench;
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.State;
using GemMaze.Tests.Window;

namespace GemMaze.Tests.Bench;

/// <summary>The benches keep running as the game changes: the logic bench in its short mode, and the bench-only large maze it walks.</summary>
[Collection("GameHost")]
public sealed class BenchRunsTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void QuickLogicBenchGivesARowForEveryCase()
    {
        var table = LogicBench.Run(quick: true);

        foreach (var c in LogicBench.Cases)
        {
            Assert.Contains($"| {c.Name} |", table);
        }

        Assert.Contains("| median µs |", table);
    }

    [DisplayFact]
    public void QuickWindowBenchTimesTheStartAndEveryRenderCase()
    {
        var text = ExternalBench.Run("all", quick: true);

        Assert.Contains("| process start to first drawn frame |", text);
        Assert.Contains("| scene change", text);
        foreach (var row in new[] { "empty frame (clear and present)", "Grass in play", "Night in play", BenchDrive.TourLarge, "A win (Grass level 1), from the goal on" })
        {
            Assert.Contains($"| {row} |", text);
        }

        Assert.Contains("Peak resident memory:", text);
        Assert.DoesNotContain("failed", text);
    }

    [Fact]
    public void LargeMazeHasTwiceTheAreaAndTwiceTheGemsOfItsReference()
    {
        var reference = MazeLayout.For(World.Grass).Levels.Single(level => level.Number == LargeMazeText.LevelNumber);
        var large = LargeMazeScene.Layout;

        Assert.InRange(large.Width * large.Height / (double)(25 * 25), 1.9, 2.1);
        Assert.Equal(2 * reference.Gems.Count, LargeMazeScene.Level.Gems.Count);
        Assert.Equal(LargeMazeText.Write(), LargeMazeText.Write());
        var route = MazePaths.LevelRoute(large, LargeMazeScene.Level);
        Assert.NotEmpty(route);
        Assert.All(LargeMazeScene.Level.Gems, gem => Assert.NotEmpty(MazePaths.ShortestPath(large, LargeMazeScene.Level.Trigger, gem.Cell)));
    }

    [Fact]
    public void LargeMazeSceneShowsItsLevelAndTheTourPicksUpGems()
    {
        var host = GemMazeGame.CreateHost(new HostOptions { Prefs = new MemoryPreferenceStore(), Seed = 7 });
        LargeMazeScene.AddTo(host);
        StaticVariables.LevelCounter = LargeMazeText.LevelNumber;
        host.Boot(LargeMazeScene.Name);
        host.RunFrame(Frame);

        Assert.Equal(LargeMazeText.Size, host.Physics.Walls!.Width);
        Assert.Equal(LargeMazeText.GemCount, ShownGems(host));
        Assert.Equal(host.FindWithTag("Player")!.Transform.Position, LargeMazeScene.Layout.CellCenter(LargeMazeScene.Level.Start));

        var tour = GemTour.Of(LargeMazeScene.Name, LargeMazeText.LevelNumber);
        for (var i = 0; i < 60 * 60 && ShownGems(host) == LargeMazeText.GemCount; i++)
        {
            tour.Step(host);
            host.RunFrame(Frame);
        }

        Assert.True(StaticVariables.startcount, "the tour passes the start trigger first");
        Assert.Equal(LargeMazeText.GemCount - 1, ShownGems(host));
    }

    [Fact]
    public void WinCaseIsMeasuredFromTheGoalOn()
    {
        var host = GemMazeGame.CreateHost(new HostOptions { Prefs = new MemoryPreferenceStore(), Seed = 7 });
        StaticVariables.LevelCounter = 1;
        host.Boot("Grass Gameplay");
        var drive = BenchDrive.For(host, PlayDriver.Win, "Grass Gameplay", 1);

        drive.Lead(warmup: 10, () => host.RunFrame(Frame));
        host.RunFrame(Frame);

        Assert.True(host.AllObjects().Single(node => node.Name == "SuccessScreen").ActiveInHierarchy);
    }

    private static int ShownGems(GameHost host) =>
        host.AllObjects().Count(node => node.ActiveInHierarchy && GemKinds.FromPickupTag(node.Tag) != null);
}
