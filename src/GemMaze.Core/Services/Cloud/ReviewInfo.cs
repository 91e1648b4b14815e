namespace GemMaze.Services.Cloud;

/// <summary>The store's permission to show its rating dialog once, handed from a request to a launch.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo()
    {
    }
}
