namespace GemMaze.Services.Cloud;

/// <summary>Why the latest fetch failed: None unless it did, Other when the service could not even try.</summary>
public enum FetchFailureReason
{
    None,
    Throttled,
    Error,
    Other,
}
