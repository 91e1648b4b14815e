namespace GemMaze.State;

/// <summary>
/// A level's record: its best time in hundredths of a second (null before its first win), whether that time came
/// from a continued run, and the most stars it has earned.
/// </summary>
public readonly record struct LevelRecord(int? BestHundredths, bool BestContinued, int Stars)
{
    public static readonly LevelRecord None = new(null, false, 0);
}
