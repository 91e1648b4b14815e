/*
 * Keeps the benches and their arithmetic working: the logic and window benches run in quick mode
 * and their tables are searched for the expected rows, while spreads, ratios and budgets are
 * checked on small hand-computed samples. The bench mazes are compared with the Grass maze they
 * grow from, and headless hosts then play the large maze's tour and the win case frame by frame.
 * Those runs choose their level through StaticVariables before booting, so the class shares the
 * GameHost collection with other tests of that state.
 */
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

    /// <summary>
    /// A Spread holds median, 99th percentile, minimum and maximum. For 1 to 200 the median is the
    /// mean of 100 and 101, and the percentile is the 198th value; with five samples it falls on
    /// the largest.
    /// </summary>
    [Fact]
    public void The_spread_of_timings_is_read_in_order_whatever_order_they_came_in()
    {
        var samples = Enumerable.Range(1, 200).Select(i => (double)i).ToArray();
        new Random(3).Shuffle(samples);
        var given = samples.ToArray();

        Assert.Equal(new Spread(100.5, 198, 1, 200), Spread.Of(samples));
        // Spread.Of must not sort the caller's array in place.
        Assert.Equal(given, samples);
        Assert.Equal(new Spread(3, 5, 1, 5), Spread.Of([4.0, 1, 5, 2, 3]));
    }

    [Fact]
    public void Ratios_are_read_per_row_over_runs_into_their_spread_and_budgets_judged_at_their_bound()
    {
        // Splitting a row at its bars gives five pieces, the outer two empty, so the ratio is
        // piece 3. The header and divider also have five but no number there, and the last line
        // has too few; none may become an entry.
        string Run(double grass, double night) => $"| case | ms | ratio |\n|---|---:|---:|\n| Grass | 2.0 | {grass} |\n| Night | 3.0 | {night} |\n| not a row | x |\n";

        var ratios = RunRatios.Of([Run(1.10, 1.30), Run(1.30, 1.20), Run(1.20, 1.40)], columns: 5, column: 3);

        // Grass reads 1.10, 1.30 and 1.20 over the three runs: median 1.20, with the highest
        // serving as both percentile and maximum.
        Assert.Equal(new Spread(1.20, 1.30, 1.10, 1.30), ratios["Grass"]);
        Assert.Equal(new Spread(1.30, 1.40, 1.20, 1.40), ratios["Night"]);
        Assert.Equal(2, ratios.Count);
        Assert.Equal("1.10-1.30 (1.20)", RunRatios.Format(ratios["Grass"]));
        // A ratio exactly at the budget still meets it.
        Assert.StartsWith("met", BenchBudget.Verdict(1.2, 1.2));
        Assert.StartsWith("over", BenchBudget.Verdict(1.2001, 1.2));
    }

    /// <summary>
    /// Ratios are taken between medians, so the 9 ms spike shows in P99 but not in the ratio. The
    /// play median is 3.0 and the reference median (1.5 + 2.0) / 2 = 1.75; the thread medians are
    /// 1.0 and 0.5, giving 2.
    /// </summary>
    [Fact]
    public void A_case_is_read_against_the_reference_frames_timed_between_its_own()
    {
        var play = new FrameSamples(4);
        var reference = new FrameSamples(4);
        play.Milliseconds.AddRange([3.0, 9.0, 2.0]);
        play.ThreadMilliseconds.AddRange([1.0, 1.5, 0.5]);
        reference.Milliseconds.AddRange([2.0, 1.0, 2.5, 1.5]);
        reference.ThreadMilliseconds.AddRange([0.5, 0.5, 0.5, 0.5]);

        var result = new CaseResult(play, reference, 0);

        Assert.Equal(3.0 / 1.75, result.FrameRatio, 9);
        Assert.Equal(9.0, result.Frame.P99);
        Assert.Equal(2.0, result.ThreadRatio, 9);
    }

    [DisplayFact]
    public void QuickWindowBenchTimesTheStartAndEveryRenderCase()
    {
        var text = ExternalBench.Run("all", quick: true);

        Assert.Contains("| process start to first drawn frame |", text);
        Assert.Contains("| scene change", text);
        foreach (var row in new[] { "reference: plain textured block maze, the library's own shader", "Grass in play", "Night in play", BenchMaze.Large.TourName, BenchMaze.Crowded.TourName, "A win (Grass level 1), from the goal on" })
        {
            Assert.Contains($"| {row} |", text);
        }

        Assert.Contains("Peak resident memory:", text);
        Assert.Contains("| at the cap (16.667 ms a frame) |", text);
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

        // Five percent of slack, because whole rows and columns cannot always hit the factor
        // exactly.
        Assert.InRange(maze.Width * maze.Height / (double)(reference.Width * reference.Height), areaFactor * 0.95, areaFactor * 1.05);
        Assert.Equal(gemFactor * referenceLevel.Gems.Count, bench.Level.Gems.Count);
        // No two gems may share a cell.
        Assert.Equal(bench.Level.Gems.Count, bench.Level.Gems.Select(gem => gem.Cell).Distinct().Count());
        Assert.NotEmpty(MazePaths.LevelRoute(maze, bench.Level));
        // Every gem must be reachable from the start trigger, or a tour could not collect it.
        Assert.All(bench.Level.Gems, gem => Assert.NotEmpty(MazePaths.ShortestPath(maze, bench.Level.Trigger, gem.Cell)));
        // Writing the text twice must give the same maze, so that timings from different runs
        // compare.
        Assert.Equal(LargeMazeText.Write(), LargeMazeText.Write());
        Assert.Equal(CrowdedMazeText.Write(), CrowdedMazeText.Write());
    }

    [Fact]
    public void LargeMazeSceneShowsItsLevelAndTheTourPicksUpGems()
    {
        var host = GemMazeGame.CreateHost(new HostOptions { Prefs = new MemoryPreferenceStore(), Seed = 7 });
        var large = BenchMaze.Large;
        // The bench scenes are not part of the host as created; they must be added before Boot can
        // find one by name.
        BenchMaze.AddAllTo(host);
        StaticVariables.LevelCounter = BenchDrive.TourLevel;
        host.Boot(large.Name);
        var driver = new HeadlessDriver(host);
        driver.Frame();

        Assert.Equal(LargeMazeText.Size, host.Physics.Walls!.Width);
        Assert.Equal(LargeMazeText.GemCount, ShownGems(host));
        Assert.Equal(host.FindWithTag("Player")!.Transform.Position, large.Layout.CellCenter(large.Level.Start));

        var tour = GemTour.Of(large.Name, BenchDrive.TourLevel);
        // Stops at the first pickup, or after 3600 frames, a minute at 60 frames a second, so a
        // stuck tour fails the count below instead of hanging.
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
        // Lead plays the unmeasured part up to the goal; a single further frame must then have the
        // success screen up.
        drive.Lead(warmup: 10, driver.Frame);
        driver.Frame();

        Assert.True(host.AllObjects().Single(node => node.Name == "SuccessScreen").ActiveInHierarchy);
    }

    /// <summary>
    /// Counts active objects whose tag maps to a gem kind, so a collected gem drops out once it is
    /// inactive.
    /// </summary>
    private static int ShownGems(GameHost host) =>
        host.AllObjects().Count(node => node.ActiveInHierarchy && GemKinds.FromPickupTag(node.Tag) != null);
}
