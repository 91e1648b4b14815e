namespace GemMaze.Services.Cloud;

/// <summary>Stands in when the configured address cannot be used: every fetch fails without trying.</summary>
internal sealed class UnusableRemoteValues(string detail) : IRemoteValueSource
{
    public Task<FetchOutcome> FetchAsync() => Task.FromResult(FetchOutcome.Failed(FetchFailureReason.Other, detail));

    public void Dispose()
    {
    }
}
