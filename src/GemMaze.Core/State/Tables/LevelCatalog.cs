using GemMaze.Host;

namespace GemMaze.State;

/// <summary>Level numbers to scenes, objectives, start markers and countdown lengths, read from the world table.</summary>
public static class LevelCatalog
{
    // The level-to-scene rule keeps its own bounds, whatever the table holds: nothing above level 40
    // has a scene, and only the Desert case writes its log line.
    private const int LastLevelWithScene = 40;
    private const string LoggedWorld = "Desert";
    private const string LoggedLine = "Desert numbers";

    /// <summary>How many levels the worlds hold together.</summary>
    public static int LevelCount => GameTables.Current.LevelCount;

    /// <summary>Countdown length of a level; none outside the table's levels, so the countdown keeps its value.</summary>
    public static float? TimeLimit(int level) =>
        WorldOfLevel(level) is { } world ? world.TimeLimits[level - world.FirstLevel] : null;

    /// <summary>
    /// The gameplay scene that holds a level. Everything below the first world (0 and negatives) is
    /// the first world; above level 40 there is none and the caller keeps its target.
    /// </summary>
    public static string? GameplaySceneOfLevel(int level, DebugLog log)
    {
        var world = level > LastLevelWithScene ? null : WorldOfLevel(Math.Max(level, 1));
        if (world == null)
        {
            return null;
        }

        if (world.Name == LoggedWorld)
        {
            log.Info(LoggedLine);
        }

        return world.SceneName;
    }

    /// <summary>Whether the level-to-scene rule gives this level a scene at all (it stops at level 40).</summary>
    public static bool RuleGivesScene(int level) => level <= LastLevelWithScene;

    public static World? WorldOfLevel(int level)
    {
        foreach (var world in Worlds.All)
        {
            if (world.HoldsLevel(level))
            {
                return world;
            }
        }

        return null;
    }

    /// <summary>Index into a world scene's objectives for a level; none when the level lies outside that world.</summary>
    public static int? ActiveObjectiveIndex(World world, int level) =>
        world.HoldsLevel(level) ? level - world.FirstLevel : null;

    /// <summary>
    /// Start markers are indexed by the absolute level number in every world, unlike objectives;
    /// none when the array is too short or the level is below 1.
    /// </summary>
    public static int? StartMarkerIndex(int level, int positionsLength) =>
        level >= 1 && positionsLength >= level ? level - 1 : null;
}
