/*
 * Reads the remote values from a JSON resource in the assembly and returns a missing or unparsable
 * resource as a failed outcome.
 */
namespace GemMaze.Services.Cloud;

/// <summary>The remote values shipped inside the game; a fetch completes at once, on the caller's thread.</summary>
internal sealed class EmbeddedRemoteValues : IRemoteValueSource
{
    public const string ResourceName = "GemMaze.Content.remote-values.json";

    public Task<FetchOutcome> FetchAsync()
    {
        using var stream = typeof(EmbeddedRemoteValues).Assembly.GetManifestResourceStream(ResourceName);
        if (stream == null)
        {
            return Task.FromResult(FetchOutcome.Failed(FetchFailureReason.Error, $"the game has no {ResourceName}"));
        }

        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        // GetBuffer can be longer than what was written, so the slice to Length keeps unused
        // trailing bytes away from the parser.
        var values = RemoteValuesParser.Parse(copy.GetBuffer().AsMemory(0, (int)copy.Length));
        return Task.FromResult(values == null
            ? FetchOutcome.Failed(FetchFailureReason.Error, $"{ResourceName} is not a JSON object")
            : FetchOutcome.Success(values));
    }

    public void Dispose()
    {
    }
}
