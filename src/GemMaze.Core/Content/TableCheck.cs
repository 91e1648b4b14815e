/*
 * Gathers the faults of the game's tables into one list of messages and can refuse to go on if
 * there are any. Problems starts from the faults the tables already carry, then checks each world
 * and each hero by itself, and last looks for values that two entries share. The private checks
 * return nothing: they append to the list they are given and carry on, so one fault does not hide
 * the next. Require turns a list that is not empty into an exception, with the text that Describe
 * lays out.
 */
using GemMaze.Content.Audio;
using GemMaze.Content.Characters;
using GemMaze.Content.Mazes;
using GemMaze.Content.Scenes;
using GemMaze.Content.Scenes.Gameplay;
using GemMaze.State;

namespace GemMaze.Content;

/// <summary>
/// The start-up check of the world and hero tables: everything the scene builders will take for
/// granted, checked before any scene is built, every fault named at once with its entry.
/// </summary>
public static class TableCheck
{
    /// <summary>
    /// Names a world's scene may not take. SceneSounds, for one, looks among the worlds first, so a
    /// world scene called like a menu would get a level's sounds.
    /// </summary>
    private static readonly string[] FixedScenes =
        [SceneNames.Splash, SceneNames.MainMenu, SceneNames.CharacterSelection, SceneNames.LevelSelection, SceneNames.Loading];

    public static IReadOnlyList<string> Problems(GameTables tables)
    {
        // A new list, so that adding to it leaves the tables' own list as it was.
        var problems = new List<string>(tables.Problems);
        // An empty table gets this one message; the loops and the duplicate checks below then have
        // nothing to visit.
        if (tables.Worlds.Count == 0)
        {
            problems.Add("the world table has no world");
        }

        if (tables.Heroes.Count == 0)
        {
            problems.Add("the hero table has no hero");
        }

        foreach (var world in tables.Worlds)
        {
            CheckWorld(tables, world, problems);
        }

        foreach (var hero in tables.Heroes)
        {
            CheckHero(hero, problems);
        }

        // World labels count from 1 and hero labels from 0, so index 0 reads as "world 1" but
        // "hero 0".
        Unique(tables.Worlds.Select(w => (w.Name, $"world {w.Index + 1} ({w.Name})")), "name", problems);
        Unique(tables.Worlds.Select(w => (w.SceneName, $"world {w.Index + 1} ({w.Name})")), "scene", problems);
        Unique(tables.Worlds.Select(w => (w.MusicOperation, $"world {w.Index + 1} ({w.Name})")), "musicOperation", problems);
        Unique(tables.Heroes.Select(h => (h.Name, $"hero {h.Index} ({h.Name})")), "name", problems);
        return problems;
    }

    /// <summary>Stops a host from starting on tables with faults, naming all of them.</summary>
    /// <exception cref="InvalidDataException">The tables have faults; the message lists every one.</exception>
    public static void Require(GameTables tables)
    {
        if (Problems(tables) is { Count: > 0 } problems)
        {
            throw new InvalidDataException(Describe(problems));
        }
    }

    /// <summary>
    /// One heading line with the count, then each problem on its own line, indented by two spaces:
    /// two problems give three lines.
    /// </summary>
    public static string Describe(IReadOnlyList<string> problems) =>
        string.Join(Environment.NewLine, problems.Select(problem => "  " + problem).Prepend($"the game's tables have {problems.Count} fault(s):"));

    private static void CheckWorld(GameTables tables, World world, List<string> problems)
    {
        var label = $"world {world.Index + 1} ({world.Name})";
        void Problem(string text) => problems.Add($"{label}: {text}");

        if (world.LevelCount == 0)
        {
            Problem("timeLimits holds no level");
        }

        // Any is false on an empty list, so a world without levels gets only the message above.
        // Several bad limits in one world still give a single message.
        if (world.TimeLimits.Any(limit => limit <= 0f))
        {
            Problem("every time limit must be above 0 s");
        }

        if (FixedScenes.Contains(world.SceneName))
        {
            Problem($"scene '{world.SceneName}' is the name of a menu scene");
        }

        // An empty track name passes, and only a name that is given must be a known track. Prop
        // kinds below follow the same rule.
        if (world.MusicTrack.Length > 0 && SoundLibrary.WorldTrack(world.MusicTrack) == null)
        {
            Problem($"music '{world.MusicTrack}' is no world track");
        }

        foreach (var group in world.Props.Groups)
        {
            if (group.Kind.Length > 0 && PropKinds.Named(group.Kind) == null)
            {
                Problem($"prop kind '{group.Kind}' is none of {string.Join(", ", PropKinds.Names)}");
            }
        }

        // A world that names no maze file has nothing to compare, so the check ends here without a
        // fault.
        if (world.MazeFile.Length == 0)
        {
            return;
        }

        if (tables.ReadFile(world.MazeFile) is not { } text)
        {
            Problem($"maze file {world.MazeFile} is missing");
            return;
        }

        try
        {
            // The numbers must match in order as well as in value. A world with FirstLevel 11 and
            // LevelCount 10 wants 11 to 20 in turn, so a file that skips 15 or swaps two levels is
            // reported.
            var levels = MazeLayout.Parse(text).Levels.Select(level => level.Number).ToArray();
            var wanted = Enumerable.Range(world.FirstLevel, world.LevelCount).ToArray();
            if (!levels.SequenceEqual(wanted))
            {
                Problem($"maze file {world.MazeFile} lays out levels {Span(levels)}, the table gives the world levels {Span(wanted)}");
            }
        }
        catch (FormatException e)
        {
            // A layout that cannot be parsed becomes one more message; other kinds of exception
            // are not caught and end the whole check.
            Problem($"maze file {world.MazeFile}: {e.Message}");
        }
    }

    private static void CheckHero(Hero hero, List<string> problems)
    {
        var label = $"hero {hero.Index} ({hero.Name})";
        // The hero at index 0 must cost nothing and name no gem; the others need both a price and
        // a gem, so having just one of the two is a fault either way.
        var free = hero.Index == 0;
        if (free && (hero.Price != 0 || hero.GemKind != null))
        {
            problems.Add($"{label}: the first hero is free: price 0 and no gem");
        }

        if (!free && (hero.Price <= 0 || hero.GemKind == null))
        {
            problems.Add($"{label}: every hero but the first has a price above 0 and a gem");
        }

        problems.AddRange(CharacterLooks.Problems(hero));
    }

    /// <summary>
    /// Reports each value that several entries share, once, with the labels of all that hold it.
    /// Empty values are left out, so entries that leave a field blank do not clash. The comparison
    /// is exact: "Ice" and "ice" count as different.
    /// </summary>
    private static void Unique(IEnumerable<(string Value, string Label)> entries, string field, List<string> problems)
    {
        foreach (var clash in entries.Where(entry => entry.Value.Length > 0).GroupBy(entry => entry.Value).Where(group => group.Count() > 1))
        {
            problems.Add($"{string.Join(" and ", clash.Select(entry => entry.Label))}: the same {field} '{clash.Key}'");
        }
    }

    /// <summary>
    /// The count shows gaps that the ends hide: levels 11, 12 and 14 read "11 to 14 (3)".
    /// </summary>
    private static string Span(int[] levels) => levels.Length == 0 ? "none" : $"{levels[0]} to {levels[^1]} ({levels.Length})";
}
