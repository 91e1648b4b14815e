/*
 * Checks the mazes of all worlds, the parser that reads them from text, and the path finding over
 * them. Tests on real levels go through Level, which finds the level's world and picks the level
 * out of that world's maze; tests of parsing and simple paths use small mazes written out here.
 * Cells are column then row, counted from zero at the first grid line, and steps go along one axis
 * at a time. Path lengths in metres are turned into seconds with a fixed walking speed to compare
 * them with the time limits.
 */
using System.Numerics;
using GemMaze.Content.Mazes;
using GemMaze.State;
using GemMaze.Tests.State;

namespace GemMaze.Tests.Content;

public class MazeLayoutTests
{
    /// <summary>
    /// Metres per second, used to turn a route's length into time.
    /// </summary>
    private const float WalkingSpeed = 3.6f;

    /// <summary>
    /// Level 2 comes before level 1 on purpose, so reading it shows that levels are sorted. It also
    /// holds a comment, a blank line and a level without gems.
    /// </summary>
    private const string Small = """
        # a test maze
        maze 5 4
        #####
        #...#
        #.#.#
        #####

        level 2 start 1,1 90 trigger 2,1 goal 3,2 gems O:1,2 B:3,1
        level 1 start 3,2 180 trigger 3,1 goal 1,2 gems
        """;

    public static TheoryData<World> AllWorlds => new(Worlds.All);

    public static TheoryData<int> AllLevels => new(Enumerable.Range(1, LevelCatalog.LevelCount));

    /// <summary>
    /// Levels whose time limit is null compare unequal to 150 and drop out.
    /// </summary>
    public static TheoryData<int> LongLevels => new(Enumerable.Range(1, LevelCatalog.LevelCount).Where(n => LevelCatalog.TimeLimit(n) == 150f));

    [Theory]
    [MemberData(nameof(AllWorlds))]
    public void EachWorldHoldsItsTenLevelsInAWalledMaze(World world)
    {
        var maze = MazeLayout.For(world);

        // A second call returns the same instance, not an equal copy.
        Assert.Same(maze, MazeLayout.For(world));
        Assert.Equal((25, 25), (maze.Width, maze.Height));
        var first = world.FirstLevel;
        Assert.Equal(Enumerable.Range(first, 10), maze.Levels.Select(level => level.Number));
        // The maze is square, so one index walks all four borders.
        for (var i = 0; i < 25; i++)
        {
            Assert.True(maze.IsWall(new Cell(i, 0)) && maze.IsWall(new Cell(i, 24)), $"border at column {i}");
            Assert.True(maze.IsWall(new Cell(0, i)) && maze.IsWall(new Cell(24, i)), $"border at row {i}");
        }
    }

    [Fact]
    public void WorldsHaveDifferentMazes()
    {
        // Walls are compared as text, since Distinct on the layouts could tell them apart without
        // looking at their walls.
        var grids = Worlds.All.Select(WallText).ToArray();

        Assert.Equal(grids.Length, grids.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(AllWorlds))]
    public void LevelsOfAWorldStartAndEndInDifferentCells(World world)
    {
        var levels = MazeLayout.For(world).Levels;

        Assert.Equal(levels.Count, levels.Select(level => level.Start).Distinct().Count());
        Assert.Equal(levels.Count, levels.Select(level => level.Goal).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void MarkedCellsAreDistinctFloor(int number)
    {
        var (maze, level) = Level(number);
        Cell[] marked = [level.Start, level.Trigger, level.Goal, .. level.Gems.Select(gem => gem.Cell)];

        Assert.All(marked, cell => Assert.False(maze.IsWall(cell), $"{cell} is a wall"));
        Assert.Equal(marked.Length, marked.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void StartFacesTheTriggerOneOrTwoCellsAlongTheRoute(int number)
    {
        var (maze, level) = Level(number);
        var toTrigger = MazePaths.ShortestPath(maze, level.Start, level.Trigger);

        // The path includes its start, so steps are one fewer than cells. An unreachable trigger
        // gives an empty path and -1, which fails here before the path is indexed below.
        Assert.InRange(toTrigger.Count - 1, 1, 2);
        var heading = level.StartHeading * MathF.PI / 180f;
        // Heading 0 looks along +Z, towards higher rows, and 90 along +X, towards higher columns:
        // the sine of 90 degrees is 1 and its cosine 0.
        var facing = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
        var firstStep = maze.CellCenter(toTrigger[1]) - maze.CellCenter(toTrigger[0]);
        // The dot product of two unit vectors is 1 only when they point the same way; a right
        // angle gives 0 and the opposite way -1.
        Assert.Equal(1f, Vector3.Dot(facing, Vector3.Normalize(firstStep)), 3);
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void StartFacesItsLongestStraightRunOfFloor(int number)
    {
        var (maze, level) = Level(number);
        float[] headings = [0f, 90f, 180f, 270f];

        Assert.Contains(level.StartHeading, headings);
        var longest = headings.Max(heading => StraightRun(maze, level.Start, heading));
        Assert.True(longest > 0, $"level {number} starts boxed in");
        // Lengths are compared, not headings, so where two directions tie for the longest run
        // either may be the start heading.
        Assert.Equal(longest, StraightRun(maze, level.Start, level.StartHeading));
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void RouteWalkFillsTheTimeLimitWithAQuarterToSpare(int number)
    {
        var (maze, level) = Level(number);
        var route = MazePaths.LevelRoute(maze, level);

        Assert.NotEmpty(route);
        var seconds = MazePaths.PathMetres(maze, route) / WalkingSpeed;
        var limit = LevelCatalog.TimeLimit(number)!.Value;
        // With a limit of 150 s the walk must take 45 to 112.5 s, which at 3.6 m/s is a route of
        // 162 to 405 m.
        Assert.InRange(seconds, 0.3f * limit, 0.75f * limit);
    }

    [Theory]
    [InlineData(6, 1)]
    [InlineData(17, 18)]
    [InlineData(17, 16)]
    [InlineData(20, 19)]
    [InlineData(37, 36)]
    [InlineData(38, 37)]
    [InlineData(27, 21)]
    public void RouteLengthFollowsTheTimeLimits(int longer, int shorter)
    {
        Assert.True(RouteMetres(longer) > RouteMetres(shorter), $"level {longer} should be longer than level {shorter}");
    }

    [Theory]
    [MemberData(nameof(LongLevels))]
    public void LongLevelsPassSeveralDeadEnds(int number)
    {
        var (maze, level) = Level(number);
        // A set, because it is asked about every floor cell and again along each dead end's walk.
        var route = MazePaths.LevelRoute(maze, level).ToHashSet();

        // A dead end's walk to the goal meets the route where its branch leaves it.
        var nearDeadEnds = FloorCells(maze)
            .Where(cell => !route.Contains(cell) && OpenSides(maze, cell) == 1)
            .Count(cell => MazePaths.ShortestPath(maze, cell, level.Goal).TakeWhile(c => !route.Contains(c)).Count() <= 4);
        // The count of cells off the route includes the dead end itself, so a branch of up to four
        // cells is near.
        Assert.True(nearDeadEnds >= 4, $"only {nearDeadEnds} dead ends lie near the route");
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void GemsAreMostlyTheWorldsKind(int number)
    {
        var (_, level) = Level(number);
        var own = LevelCatalog.WorldOfLevel(number)!.GemKind;
        var owned = level.Gems.Count(gem => gem.Kind == own);

        Assert.InRange(level.Gems.Count, 6, 24);
        // At least two thirds, in whole numbers to avoid rounding: with 12 gems, 8 pass (24
        // against 24) and 7 fail (21 against 24).
        Assert.True(owned * 3 >= level.Gems.Count * 2, $"{owned} of {level.Gems.Count} gems are {own}");
        Assert.True(owned < level.Gems.Count, "some gems should be of other kinds");
    }

    [Fact]
    public void LongLevelsHoldMoreGemsThanShortOnes()
    {
        Assert.True(Level(6).Level.Gems.Count > Level(1).Level.Gems.Count);
        Assert.True(Level(17).Level.Gems.Count > Level(18).Level.Gems.Count);
    }

    [Fact]
    public void ParseReadsGridAndLevelsInLevelOrder()
    {
        var maze = MazeLayout.Parse(Small);

        Assert.Equal((5, 4), (maze.Width, maze.Height));
        Assert.True(maze.IsWall(new Cell(2, 2)));
        Assert.False(maze.IsWall(new Cell(3, 2)));
        // Column 5 is one past the last of five columns; the answer is wall, not an exception.
        Assert.True(maze.IsWall(new Cell(5, 1)), "outside the grid is wall");
        Assert.Equal([1, 2], maze.Levels.Select(level => level.Number));
        // Index 1 is level 2, although the text lists it first.
        var second = maze.Levels[1];
        Assert.Equal((new Cell(1, 1), 90f, new Cell(2, 1), new Cell(3, 2)), (second.Start, second.StartHeading, second.Trigger, second.Goal));
        Assert.Equal([new GemPlacement(new Cell(1, 2), GemKind.Orange), new GemPlacement(new Cell(3, 1), GemKind.Blue)], second.Gems);
        Assert.Empty(maze.Levels[0].Gems);
    }

    /// <summary>
    /// Line numbers start at 1 and count comments and blank lines. A grid that stops short is
    /// reported on the line where its next row was due, so four lines of text give 5. A repeated
    /// level is reported at its second appearance.
    /// </summary>
    [Theory]
    [InlineData("maze 5 4\n#####\n#.x.#\n#.#.#\n#####", 3)]
    [InlineData("maze 5 4\n#####\n#...#\n#.#.\n#####", 4)]
    [InlineData("# c\nmaze 5 4\n#####\n#...#", 5)]
    [InlineData("maze 5 x\n#####", 1)]
    [InlineData("level 1 start 1,1 0 trigger 2,1 goal 3,1 gems", 1)]
    [InlineData("maze 3 3\n###\n#.#\n###\n\nlevel 1 start 1,1 0 trigger 1,1 goal 1,1", 6)]
    [InlineData("maze 3 3\n###\n#.#\n###\nlevel 1 start 1,1 0 trigger 1,1 goal 1,3 gems", 5)]
    [InlineData("maze 3 3\n###\n#.#\n###\nlevel 1 start 1,1 north trigger 1,1 goal 1,1 gems", 5)]
    [InlineData("maze 3 3\n###\n#.#\n###\nlevel 1 start 1,1 0 trigger 1,1 goal 1,1 gems X:1,1", 5)]
    [InlineData("maze 3 3\n###\n#.#\n###\nlevel 1 start 1,1 0 trigger 1,1 goal 1,1 gems\nlevel 1 start 1,1 0 trigger 1,1 goal 1,1 gems", 6)]
    [InlineData("maze 3 3\n###\n#.#\n###\nexit 1,1", 5)]
    public void ParseNamesTheBadLine(string text, int line)
    {
        var error = Assert.Throws<FormatException>(() => MazeLayout.Parse(text));

        Assert.Contains($"line {line}:", error.Message);
    }

    [Theory]
    [InlineData(12, 12, 0f, 0f)]
    [InlineData(0, 0, -24f, -24f)]
    [InlineData(24, 3, 24f, -18f)]
    public void CellsMapToWorldSpaceAroundTheOrigin(int col, int row, float x, float z)
    {
        var maze = MazeLayout.For(TestWorlds.Named("Grass"));
        var cell = new Cell(col, row);

        // Cells are 2 m wide with cell 12,12 at the origin, so a coordinate is (index - 12) * 2:
        // column 24 gives 24 and row 3 gives -18.
        Assert.Equal(new Vector3(x, 0f, z), maze.CellCenter(cell));
        // A point 0.99 m off the centre on both axes is just inside the 1 m half-width, and the
        // height of 3 must not matter.
        Assert.Equal(cell, maze.CellOf(new Vector3(x + 0.99f, 3f, z - 0.99f)));
        var grid = maze.ToWallGrid();
        // The wall grid has its own mapping, which must agree with the maze's.
        Assert.Equal(maze.CellCenter(cell), grid.CellCenter(col, row));
    }

    [Theory]
    [MemberData(nameof(AllWorlds))]
    public void WallGridHasTheMazesWalls(World world)
    {
        var maze = MazeLayout.For(world);
        var grid = maze.ToWallGrid();

        Assert.All(AllCells(maze), cell => Assert.Equal(maze.IsWall(cell), grid.IsWall(cell.Col, cell.Row)));
    }

    [Fact]
    public void ShortestPathWalksFloorStepByStep()
    {
        var maze = MazeLayout.Parse(Small);

        // Both ends are part of the path, which has to go round the wall at 2,2.
        Assert.Equal([new Cell(1, 2), new Cell(1, 1), new Cell(2, 1), new Cell(3, 1), new Cell(3, 2)],
            MazePaths.ShortestPath(maze, new Cell(1, 2), new Cell(3, 2)));
        // Walking from a cell to itself gives that one cell; an empty path is kept for no walk at
        // all.
        Assert.Equal([new Cell(3, 1)], MazePaths.ShortestPath(maze, new Cell(3, 1), new Cell(3, 1)));
        // Five cells make four steps of 2 m.
        Assert.Equal(8f, MazePaths.PathMetres(maze, MazePaths.ShortestPath(maze, new Cell(1, 2), new Cell(3, 2))));
        Assert.Equal(0f, MazePaths.PathMetres(maze, [new Cell(3, 1)]));
    }

    [Fact]
    public void ShortestPathIsEmptyWithoutAWalk()
    {
        // The wall at 2,1 cuts the floor in two. Parsing accepts this, so an unreachable goal
        // shows up only in the path finding.
        var maze = MazeLayout.Parse("maze 5 3\n#####\n#.#.#\n#####\nlevel 1 start 1,1 0 trigger 1,1 goal 3,1 gems");

        Assert.Empty(MazePaths.ShortestPath(maze, new Cell(1, 1), new Cell(3, 1)));
        // Here the goal is itself a wall.
        Assert.Empty(MazePaths.ShortestPath(maze, new Cell(1, 1), new Cell(2, 1)));
        // The trigger is reached at once, being the start cell, yet the goal is not: the route is
        // then empty, not cut short.
        Assert.Empty(MazePaths.LevelRoute(maze, maze.Levels[0]));
    }

    [Theory]
    [MemberData(nameof(AllWorlds))]
    public void ShortestPathStepsBetweenNeighbouringFloorCells(World world)
    {
        var maze = MazeLayout.For(world);
        var level = maze.Levels[^1];
        var path = MazePaths.ShortestPath(maze, level.Start, level.Goal);

        Assert.Equal(level.Start, path[0]);
        Assert.Equal(level.Goal, path[^1]);
        Assert.All(path, cell => Assert.False(maze.IsWall(cell)));
        // Each cell is paired with the next; a column and row distance adding up to 1 rules out
        // diagonal steps, jumps and standing still.
        Assert.All(path.Zip(path.Skip(1)), step =>
            Assert.Equal(1, Math.Abs(step.First.Col - step.Second.Col) + Math.Abs(step.First.Row - step.Second.Row)));
        Assert.Equal(path.Count, path.Distinct().Count());
    }

    private static (MazeLayout Maze, LevelLayout Level) Level(int number)
    {
        var maze = MazeLayout.For(LevelCatalog.WorldOfLevel(number)!);
        // Single throws if the number is missing from the maze or appears twice.
        return (maze, maze.Levels.Single(level => level.Number == number));
    }

    private static float RouteMetres(int number)
    {
        var (maze, level) = Level(number);
        return MazePaths.PathMetres(maze, MazePaths.LevelRoute(maze, level));
    }

    private static string WallText(World world)
    {
        var maze = MazeLayout.For(world);
        return string.Concat(AllCells(maze).Select(cell => maze.IsWall(cell) ? '#' : '.'));
    }

    /// <summary>
    /// Row by row in a fixed order, which lets the wall texts of two mazes be compared character by
    /// character.
    /// </summary>
    private static IEnumerable<Cell> AllCells(MazeLayout maze) =>
        Enumerable.Range(0, maze.Height).SelectMany(row => Enumerable.Range(0, maze.Width).Select(col => new Cell(col, row)));

    private static IEnumerable<Cell> FloorCells(MazeLayout maze) => AllCells(maze).Where(cell => !maze.IsWall(cell));

    /// <summary>Floor cells in a straight line from the cell along the heading, the cell itself not counted.</summary>
    private static int StraightRun(MazeLayout maze, Cell from, float heading)
    {
        var radians = heading * MathF.PI / 180f;
        // Rounding is needed because the sine and cosine are inexact: a cosine near -0.00000004 at
        // 90 degrees becomes 0, and 0.9999999 becomes 1 where a plain cast would give 0.
        var (dc, dr) = ((int)MathF.Round(MathF.Sin(radians)), (int)MathF.Round(MathF.Cos(radians)));
        var run = 0;
        // Starts one cell on, so the start isn't counted, and stops at the edge at the latest,
        // since outside the grid is wall.
        for (var cell = new Cell(from.Col + dc, from.Row + dr); !maze.IsWall(cell); cell = new Cell(cell.Col + dc, cell.Row + dr))
        {
            run++;
        }

        return run;
    }

    /// <summary>
    /// Counts the four neighbours along the axes: 1 marks a dead end, 2 a corridor or a bend.
    /// </summary>
    private static int OpenSides(MazeLayout maze, Cell cell) =>
        new[] { (1, 0), (-1, 0), (0, 1), (0, -1) }.Count(d => !maze.IsWall(new Cell(cell.Col + d.Item1, cell.Row + d.Item2)));
}
