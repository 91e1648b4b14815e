namespace GemMaze.Services.Cloud;

/// <summary>
/// What the remote configuration knows about its latest fetch. Times are UTC; ThrottledEndTime
/// is when fetches may be made again after the server asked to slow down.
/// </summary>
public sealed record ConfigInfo(
    LastFetchStatus LastFetchStatus,
    FetchFailureReason LastFetchFailureReason,
    DateTime ThrottledEndTime,
    DateTime FetchTime)
{
    public static readonly ConfigInfo NoFetchYet = new(LastFetchStatus.Pending, FetchFailureReason.None, DateTime.MinValue, DateTime.MinValue);
}
