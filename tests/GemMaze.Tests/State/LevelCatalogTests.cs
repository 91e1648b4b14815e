/*
 * Checks the rules that turn a level number into a scene, a world, an objective index, a start
 * marker and a time limit. The cases sit on the borders of the four shipped worlds, ten levels
 * each, and just outside them. The rules count differently: objectives from the world's first
 * level, start markers from level 1 of the whole game. Most answer null for a number they do not
 * cover, but the scene rule sends numbers below 1 to Grass.
 */
using GemMaze.Host;
using GemMaze.State;

namespace GemMaze.Tests.State;

public sealed class LevelCatalogTests
{
    /// <summary>
    /// Zero and negative levels fall to the first scene, while those above 40 have none, up to the
    /// largest int.
    /// </summary>
    [Theory]
    [InlineData(-3, "Grass Gameplay", false)]
    [InlineData(0, "Grass Gameplay", false)]
    [InlineData(1, "Grass Gameplay", false)]
    [InlineData(10, "Grass Gameplay", false)]
    [InlineData(11, "Desert Gameplay", true)]
    [InlineData(20, "Desert Gameplay", true)]
    [InlineData(21, "Snow Gameplay", false)]
    [InlineData(30, "Snow Gameplay", false)]
    [InlineData(31, "Night Gameplay", false)]
    [InlineData(40, "Night Gameplay", false)]
    [InlineData(41, null, false)]
    [InlineData(int.MaxValue, null, false)]
    public void LevelToSceneRule(int level, string? scene, bool desert)
    {
        var log = new DebugLog();

        Assert.Equal(scene, LevelCatalog.GameplaySceneOfLevel(level, log));
        Assert.Equal(desert ? 1 : 0, log.Count("Desert numbers"));
        // Counting all lines as well shows that a Desert lookup logs nothing else and the other
        // worlds log nothing.
        Assert.Equal(desert ? 1 : 0, log.Lines.Count);
    }

    [Fact]
    public void DesertNumbersIsLoggedAtEveryDesertLookup()
    {
        var log = new DebugLog();

        // Two lookups of level 13 and one of level 5 must give two lines: repeats are not merged,
        // and Grass adds none.
        LevelCatalog.GameplaySceneOfLevel(13, log);
        LevelCatalog.GameplaySceneOfLevel(13, log);
        LevelCatalog.GameplaySceneOfLevel(5, log);

        Assert.Equal(2, log.Count("Desert numbers"));
        Assert.All(log.Lines, line => Assert.Equal(LogLevel.Info, line.Level));
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "Grass")]
    [InlineData(10, "Grass")]
    [InlineData(11, "Desert")]
    [InlineData(20, "Desert")]
    [InlineData(21, "Snow")]
    [InlineData(31, "Night")]
    [InlineData(40, "Night")]
    [InlineData(41, null)]
    public void WorldOfLevel(int level, string? world)
    {

        Assert.Equal(world, LevelCatalog.WorldOfLevel(level)?.Name);
    }

    /// <summary>
    /// The index is the level minus the world's first: 13 - 11 = 2 in Desert. A level of another
    /// world gives null, so 10 in Desert does not become -1.
    /// </summary>
    [Theory]
    [InlineData("Grass", 1, 0)]
    [InlineData("Grass", 10, 9)]
    [InlineData("Grass", 11, null)]
    [InlineData("Desert", 13, 2)]
    [InlineData("Desert", 5, null)]
    [InlineData("Desert", 10, null)]
    [InlineData("Night", 31, 0)]
    [InlineData("Night", 40, 9)]
    [InlineData("Night", 41, null)]
    public void ObjectiveIndexCountsFromTheWorldsFirstLevel(string world, int level, int? index)
    {

        Assert.Equal(index, LevelCatalog.ActiveObjectiveIndex(TestWorlds.Named(world), level));
    }

    /// <summary>
    /// The index is level - 1 and must lie inside the list: level 31 takes slot 30 of 31, but with
    /// 30 positions there is no such slot and the answer is null.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 0)]
    [InlineData(13, 20, 12)]
    [InlineData(31, 40, 30)]
    [InlineData(31, 31, 30)]
    [InlineData(31, 30, null)]
    [InlineData(13, 10, null)]
    [InlineData(0, 10, null)]
    [InlineData(-1, 10, null)]
    [InlineData(1, 0, null)]
    public void StartMarkerIsIndexedByTheAbsoluteLevel(int level, int positionsLength, int? index)
    {
        Assert.Equal(index, LevelCatalog.StartMarkerIndex(level, positionsLength));
    }

    [Theory]
    [InlineData(1, 30f)]
    [InlineData(17, 150f)]
    [InlineData(18, 80f)]
    [InlineData(37, 120f)]
    [InlineData(40, 150f)]
    [InlineData(0, null)]
    [InlineData(41, null)]
    public void TimeLimitOfALevel(int level, float? seconds)
    {
        Assert.Equal(seconds, LevelCatalog.TimeLimit(level));
    }

    [Fact]
    public void EveryLevelHasTheTabledTimeLimit()
    {
        // Laid out as printed: row r holds levels r, r + 10, r + 20 and r + 30.
        int[,] table =
        {
            { 30, 60, 60, 50 },
            { 70, 60, 60, 50 },
            { 80, 70, 70, 60 },
            { 80, 70, 70, 60 },
            { 100, 80, 80, 80 },
            { 150, 100, 100, 80 },
            { 150, 150, 150, 120 },
            { 150, 80, 150, 150 },
            { 150, 80, 150, 150 },
            { 150, 150, 150, 150 },
        };

        for (var row = 0; row < 10; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                // Row 7 and column 1 give 7 + 1 + 10 = level 18, whose limit in the table is 80.
                var level = row + 1 + (column * 10);
                Assert.Equal((float?)table[row, column], LevelCatalog.TimeLimit(level));
            }
        }

        Assert.Equal(40, LevelCatalog.LevelCount);
    }
}
