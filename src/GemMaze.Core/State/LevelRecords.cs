using GemMaze.Host;

namespace GemMaze.State;

/// <summary>
/// The records of every level, in the host's records store (records.json): three whole numbers a level under
/// keys of their own ("level 7 best" in hundredths, "level 7 stars", "level 7 continued"), so the progress values
/// keep their keys and meanings. A stored value is read as it is but for what cannot be a record: a best of 0 or
/// less reads as none, stars as 0 to 3.
/// </summary>
public static class LevelRecords
{
    private static readonly string[] BestKeys = Keys("best");
    private static readonly string[] StarsKeys = Keys("stars");
    private static readonly string[] ContinuedKeys = Keys("continued");

    public static string BestKey(int level) => BestKeys[level - 1];

    public static string StarsKey(int level) => StarsKeys[level - 1];

    public static string ContinuedKey(int level) => ContinuedKeys[level - 1];

    public static LevelRecord Of(IPreferenceStore records, int level)
    {
        if (level is < 1 or > LevelCatalog.LevelCount)
        {
            return LevelRecord.None;
        }

        var best = records.GetInt(BestKey(level));
        return new LevelRecord(
            best > 0 ? best : null,
            best > 0 && records.GetInt(ContinuedKey(level)) != 0,
            Math.Clamp(records.GetInt(StarsKey(level)), 0, StarRule.MostStars));
    }

    /// <summary>Keeps a win: the time if it beats the best, the stars if more. True when the best time fell.</summary>
    public static bool Keep(IPreferenceStore records, int level, int takenHundredths, bool continued, int stars)
    {
        if (level is < 1 or > LevelCatalog.LevelCount)
        {
            return false;
        }

        var old = Of(records, level);
        if (stars > old.Stars)
        {
            records.SetInt(StarsKey(level), stars);
        }

        if (old.BestHundredths is { } best && best <= takenHundredths)
        {
            return false;
        }

        records.SetInt(BestKey(level), takenHundredths);
        records.SetInt(ContinuedKey(level), continued ? 1 : 0);
        return old.BestHundredths != null;
    }

    /// <summary>The stars of a world's levels and the most they can hold, <see cref="StarRule.MostStars"/> a level.</summary>
    public static (int Earned, int Most) StarsOf(IPreferenceStore records, World world)
    {
        var (earned, most) = (0, 0);
        for (var level = 1; level <= LevelCatalog.LevelCount; level++)
        {
            if (LevelCatalog.WorldOfLevel(level) == world)
            {
                earned += Of(records, level).Stars;
                most += StarRule.MostStars;
            }
        }

        return (earned, most);
    }

    private static string[] Keys(string what) =>
        Enumerable.Range(1, LevelCatalog.LevelCount).Select(level => $"level {level} {what}").ToArray();
}
