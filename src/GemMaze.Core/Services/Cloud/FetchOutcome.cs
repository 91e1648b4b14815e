namespace GemMaze.Services.Cloud;

/// <summary>
/// What one attempt to get the remote values brought back; Detail says why for a failure. Kept is set
/// for values from a web address, which the cache keeps for the next start.
/// </summary>
internal sealed record FetchOutcome(
    FetchFailureReason Failure,
    IReadOnlyDictionary<string, string>? Values,
    DateTime ThrottledUntil,
    string Detail,
    FetchedValues? Kept = null)
{
    public static FetchOutcome Success(IReadOnlyDictionary<string, string> values) =>
        new(FetchFailureReason.None, values, DateTime.MinValue, string.Empty);

    public static FetchOutcome Success(FetchedValues kept) =>
        new(FetchFailureReason.None, kept.Values, DateTime.MinValue, string.Empty, kept);

    public static FetchOutcome Throttled(DateTime until, string detail) =>
        new(FetchFailureReason.Throttled, null, until, detail);

    public static FetchOutcome Failed(FetchFailureReason reason, string detail) =>
        new(reason, null, DateTime.MinValue, detail);
}
