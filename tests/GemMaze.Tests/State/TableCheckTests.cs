/*
 * Checks that TableCheck.Problems collects the faults of the world and hero tables, and that
 * creating a host on broken tables throws. The tests write JSON files into a temporary folder and
 * load it with GameTables.WithFolder, which adds those entries after the shipped ones. Faults are
 * therefore numbered from there on: worlds count from 1 and go on at 5, heroes count from 0 and go
 * on at 22.
 */
using GemMaze.Content;
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.State;

namespace GemMaze.Tests.State;

/// <summary>The start-up check names every broken entry of the tables at once, each with its entry and field.</summary>
public sealed class TableCheckTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets an empty folder that Dispose removes
    /// with its files.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("gem-maze-tables-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_shipped_tables_have_no_fault()
    {
        Assert.Empty(TableCheck.Problems(GameTables.Shipped));
    }

    [Fact]
    public void Every_broken_entry_is_named_in_one_pass()
    {
        // Lava's two time limits give it levels 41 and 42, bad as the second one is, so the second
        // Grass starts at 43 with its single level. Its maze lays out ten levels, hence the
        // mismatch expected below. Its name and Lava's music operation repeat shipped ones on
        // purpose.
        File.WriteAllText(Path.Combine(folder, GameTables.WorldsFile), """
            { "worlds": [
              { "name": "Lava", "timeLimits": [60, 0], "gem": "Ruby", "music": "LavaMusic", "musicOperation": "PlayNightMusic",
                "startEffect": "LightingStrike", "seed": 1, "maze": "lava.txt", "menuColor": "red",
                "palette": { "skyTop": "#000000" },
                "props": { "groups": [ { "kind": "Volcano", "spot": "WallTop", "count": 3, "scale": [1, 2] } ] } },
              { "name": "Grass", "scene": "Main Menu", "timeLimits": [60], "gem": "Blue", "music": "NightMusic", "musicOperation": "PlayIceMusic",
                "startEffect": "LightingStrike", "seed": 2, "maze": "Mazes/grass.txt", "menuColor": "#112233",
                "palette": {}, "props": { "groups": [] } }
            ] }
            """);
        // The first hero repeats a shipped name and breaks several fields; the second has no name,
        // so its faults must be told apart by number alone.
        File.WriteAllText(Path.Combine(folder, GameTables.HeroesFile), """
            { "heroes": [
              { "name": "Orange Guy", "price": 0, "build": "Giant", "skin": "#FFFFFF", "shirt": "#FFFFFF", "sleeves": "#FFFFFF", "trousers": "#FFFFFF", "wears": ["Crown #FFD700", "Cap"] },
              { "price": -5, "build": "Tall", "skin": "#FFFFFF", "shirt": "#FFFFFF", "sleeves": "#FFFFFF", "trousers": "#FFFFFF" }
            ] }
            """);

        var problems = TableCheck.Problems(GameTables.WithFolder(folder));

        // These are beginnings of messages, matched in any order. Some stop before a list of
        // allowed values, so adding a new kind or build does not break them, and further problems
        // do not fail the test.
        string[] expected =
        [
            "world 5 (Lava): scene is missing",
            "world 5 (Lava): gem 'Ruby' is none of Blue, Silver, Orange, Purple",
            "world 5 (Lava): menuColor 'red' is not a colour written #RRGGBB",
            "world 5 (Lava) palette: skyHorizon is missing",
            "world 5 (Lava) palette: surfaces is missing",
            "world 5 (Lava): every time limit must be above 0 s",
            "world 5 (Lava): music 'LavaMusic' is no world track",
            "world 5 (Lava): prop kind 'Volcano' is none of",
            "world 5 (Lava): maze file lava.txt is missing",
            "world 1 (Grass) and world 6 (Grass): the same name 'Grass'",
            "world 4 (Night) and world 5 (Lava): the same musicOperation 'PlayNightMusic'",
            "world 6 (Grass): scene 'Main Menu' is the name of a menu scene",
            "world 6 (Grass): maze file Mazes/grass.txt lays out levels 1 to 10 (10), the table gives the world levels 43 to 43 (1)",
            "hero 22 (Orange Guy): worn 'Crown' is no accessory the body plan knows",
            "hero 22 (Orange Guy): wears[1] 'Cap' is not 'Kind #RRGGBB'",
            "hero 22 (Orange Guy): build 'Giant' is none of",
            "hero 22 (Orange Guy): every hero but the first has a price above 0 and a gem",
            "hero 0 (Orange Guy) and hero 22 (Orange Guy): the same name 'Orange Guy'",
            "hero 23 (no name): name is missing",
            "hero 23 (no name): price -5 is not a whole number of at least 0",
        ];
        Assert.All(expected, fault => Assert.Contains(problems, problem => problem.StartsWith(fault, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_host_refuses_to_start_on_broken_tables_and_says_why()
    {
        // Only the heroes file is written, so the worlds stay as shipped. The refusal must carry
        // both faults of the one hero, not just the first found.
        File.WriteAllText(Path.Combine(folder, GameTables.HeroesFile), """{ "heroes": [ { "name": "Nobody" } ] }""");

        var refused = Assert.Throws<InvalidDataException>(() =>
            GemMazeGame.CreateHost(new HostOptions { Prefs = new MemoryPreferenceStore() }, tables: GameTables.WithFolder(folder)));

        Assert.Contains("hero 22 (Nobody): skin is missing", refused.Message, StringComparison.Ordinal);
        Assert.Contains("hero 22 (Nobody): every hero but the first has a price above 0 and a gem", refused.Message, StringComparison.Ordinal);
    }
}
