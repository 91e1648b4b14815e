using GemMaze.Host;

namespace GemMaze.State;

/// <summary>Level numbers to scenes, objectives, start markers and countdown lengths.</summary>
public static class LevelCatalog
{
    public const int LevelCount = 40;

    private const int LevelsPerWorld = 10;

    // Countdown seconds of levels 1 to 40; deliberately not monotonic.
    private static readonly float[] TimeLimits =
    [
        30, 70, 80, 80, 100, 150, 150, 150, 150, 150,
        60, 60, 70, 70, 80, 100, 150, 80, 80, 150,
        60, 60, 70, 70, 80, 100, 150, 150, 150, 150,
        50, 50, 60, 60, 80, 80, 120, 150, 150, 150,
    ];

    /// <summary>Countdown length of a level; none outside 1 to 40, so the countdown keeps its value.</summary>
    public static float? TimeLimit(int level) =>
        level is >= 1 and <= LevelCount ? TimeLimits[level - 1] : null;

    /// <summary>
    /// The gameplay scene that holds a level. Everything up to 10 (0 and negatives too) is Grass;
    /// above 40 there is none and the caller keeps its target.
    /// </summary>
    public static string? GameplaySceneOfLevel(int level, DebugLog log)
    {
        if (level <= 10)
        {
            return Worlds.SceneName(World.Grass);
        }

        if (level <= 20)
        {
            log.Info("Desert numbers");
            return Worlds.SceneName(World.Desert);
        }

        if (level <= 30)
        {
            return Worlds.SceneName(World.Snow);
        }

        return level <= LevelCount ? Worlds.SceneName(World.Night) : null;
    }

    public static World? WorldOfLevel(int level) =>
        level is >= 1 and <= LevelCount ? Worlds.All[(level - 1) / LevelsPerWorld] : null;

    /// <summary>Index into a world scene's objectives for a level; none when the level lies outside that world.</summary>
    public static int? ActiveObjectiveIndex(World world, int level)
    {
        var index = level - Worlds.FirstLevel(world);
        return index is >= 0 and < LevelsPerWorld ? index : null;
    }

    /// <summary>
    /// Start markers are indexed by the absolute level number in every world, unlike objectives;
    /// none when the array is too short or the level is below 1.
    /// </summary>
    public static int? StartMarkerIndex(int level, int positionsLength) =>
        level >= 1 && positionsLength >= level ? level - 1 : null;
}
