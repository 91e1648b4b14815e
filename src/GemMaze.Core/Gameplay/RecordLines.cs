using GemMaze.State;

namespace GemMaze.Gameplay;

/// <summary>The words the cards of a level use for its time and its record.</summary>
public static class RecordLines
{
    public const string NewBestStart = "New best! ";

    /// <summary>The success card's line: the time, "New best" when it beat the old best, or the best it did not beat.</summary>
    public static string AtWin(int taken, bool continued, int? oldBest, bool fell)
    {
        var time = RecordTime.Text(taken);
        if (fell)
        {
            return $"{NewBestStart}{time} (was {RecordTime.Text(oldBest!.Value)})";
        }

        var withContinue = continued ? " with a continue" : string.Empty;
        return oldBest is { } best ? $"Time {time}{withContinue}, best {RecordTime.Text(best)}" : $"Time {time}{withContinue}";
    }

    /// <summary>The time's-up card's line for a level won before.</summary>
    public static string BestSoFar(int best, int stars) =>
        $"Your best: {RecordTime.Text(best)}, {stars} {(stars == 1 ? "star" : "stars")}";
}
