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
    // The keys of the running tables' levels, made once a table rather than at every read.
    private static KeySet keys = new(GameTables.Current);

    public static string BestKey(int level) => Keys.Best[level - 1];

    public static string StarsKey(int level) => Keys.Stars[level - 1];

    public static string ContinuedKey(int level) => Keys.Continued[level - 1];

    private static KeySet Keys => keys.Table == GameTables.Current ? keys : keys = new KeySet(GameTables.Current);

    public static LevelRecord Of(IPreferenceStore records, int level)
    {
        if (level < 1 || level > LevelCatalog.LevelCount)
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
        if (level < 1 || level > LevelCatalog.LevelCount)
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

    private sealed class KeySet(GameTables table)
    {
        public GameTables Table { get; } = table;

        public string[] Best { get; } = Make(table, "best");

        public string[] Stars { get; } = Make(table, "stars");

        public string[] Continued { get; } = Make(table, "continued");

        private static string[] Make(GameTables table, string what) =>
            Enumerable.Range(1, table.LevelCount).Select(level => $"level {level} {what}").ToArray();
    }
}
