/*
 * Carries the result of Monkey.Run: the totals, the first problem messages up to Note's cap, and a
 * one-line summary without those messages.
 */
namespace GemMaze.Play;

/// <summary>What a monkey run did and found.</summary>
public sealed record MonkeyReport(
    long Events,
    long Frames,
    int ScenesVisited,
    int LevelsWon,
    int Exceptions,
    int Violations,
    IReadOnlyList<string> FirstProblems)
{
    public string Summary =>
        $"monkey: {Events} events, {Frames} frames, {ScenesVisited} scenes visited, {LevelsWon} levels won, {Exceptions} exceptions, {Violations} invariant violations";
}
