namespace GemMaze.Services.Cloud;

/// <summary>Where the remote values come from. Fetches never fault: every problem is an outcome.</summary>
internal interface IRemoteValueSource : IDisposable
{
    Task<FetchOutcome> FetchAsync();
}
