using GemMaze.Bench;
using GemMaze.Content;
using GemMaze.Content.Mazes;
using GemMaze.Desktop.Bench;
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Play;
using GemMaze.State;
using GemMaze.Tests.State;
using GemMaze.Tests.Window;

namespace GemMaze.Tests.Bench;

/// <summary>The benches keep running as the game changes: the logic bench in its short mode, and the bench-only large maze it walks.</summary>
[Collection("GameHost")]
public sealed class BenchRunsTests
{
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

    [Fact]
    public void The_spread_of_timings_is_read_in_order_whatever_order_they_came_in()
    {
        var samples = Enumerable.Range(1, 200).Select(i => (double)i).ToArray();
        new Random(3).Shuffle(samples);
        var given = samples.ToArray();

        Assert.Equal(new Spread(100.5, 198, 1, 200), Spread.Of(samples));
        Assert.Equal(given, samples);
        Assert.Equal(new Spread(3, 5, 1, 5), Spread.Of([4.0, 1, 5, 2, 3]));
    }

    [DisplayFact]
    public void QuickWindowBenchTimesTheStartAndEveryRenderCase()
    {
        var text = ExternalBench.Run("all", quick: true);

        Assert.Contains("| process start to first drawn frame |", text);
        Assert.Contains("| scene change", text);
        foreach (var row in new[] { "empty frame (clear and present)", "Grass in play", "Night in play", BenchMaze.Large.TourName, BenchMaze.Crowded.TourName, "A win (Grass level 1), from the goal on" })
        {
            Assert.Contains($"| {row} |", text);
        }

        Assert.Contains("Peak resident memory:", text);
        Assert.DoesNotContain("failed", text);
    }

    [Theory]
    [InlineData("Large Maze (bench)", 2.0, 2)]
    [InlineData("Crowded Maze (bench)", 1.0, 4)]
    public void BenchMazesGrowTheGameMazeByTheirFactors(string scene, double areaFactor, int gemFactor)
    {
        var reference = MazeLayout.For(TestWorlds.Named("Grass"));
        var referenceLevel = reference.Levels.Single(level => level.Number == BenchDrive.TourLevel);
        var bench = BenchMaze.Find(scene)!;
        var maze = bench.Layout;

        Assert.InRange(maze.Width * maze.Height / (double)(reference.Width * reference.Height), areaFactor * 0.95, areaFactor * 1.05);
        Assert.Equal(gemFactor * referenceLevel.Gems.Count, bench.Level.Gems.Count);
        Assert.Equal(bench.Level.Gems.Count, bench.Level.Gems.Select(gem => gem.Cell).Distinct().Count());
        Assert.NotEmpty(MazePaths.LevelRoute(maze, bench.Level));
        Assert.All(bench.Level.Gems, gem => Assert.NotEmpty(MazePaths.ShortestPath(maze, bench.Level.Trigger, gem.Cell)));
        Assert.Equal(LargeMazeText.Write(), LargeMazeText.Write());
        Assert.Equal(CrowdedMazeText.Write(), CrowdedMazeText.Write());
    }

    [Fact]
    public void LargeMazeSceneShowsItsLevelAndTheTourPicksUpGems()
    {
        var host = GemMazeGame.CreateHost(new HostOptions { Prefs = new MemoryPreferenceStore(), Seed = 7 });
        var large = BenchMaze.Large;
        BenchMaze.AddAllTo(host);
        StaticVariables.LevelCounter = BenchDrive.TourLevel;
        host.Boot(large.Name);
        var driver = new HeadlessDriver(host);
        driver.Frame();

        Assert.Equal(LargeMazeText.Size, host.Physics.Walls!.Width);
        Assert.Equal(LargeMazeText.GemCount, ShownGems(host));
        Assert.Equal(host.FindWithTag("Player")!.Transform.Position, large.Layout.CellCenter(large.Level.Start));

        var tour = GemTour.Of(large.Name, BenchDrive.TourLevel);
        for (var i = 0; i < 60 * 60 && ShownGems(host) == LargeMazeText.GemCount; i++)
        {
            tour.Step(host);
            driver.Frame();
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

        var driver = new HeadlessDriver(host);
        drive.Lead(warmup: 10, driver.Frame);
        driver.Frame();

        Assert.True(host.AllObjects().Single(node => node.Name == "SuccessScreen").ActiveInHierarchy);
    }

    private static int ShownGems(GameHost host) =>
        host.AllObjects().Count(node => node.ActiveInHierarchy && GemKinds.FromPickupTag(node.Tag) != null);
}
