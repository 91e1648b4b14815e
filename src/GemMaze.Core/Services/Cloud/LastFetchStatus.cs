namespace GemMaze.Services.Cloud;

/// <summary>How the latest fetch of remote values went; Pending while one is under way or before the first.</summary>
public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}
