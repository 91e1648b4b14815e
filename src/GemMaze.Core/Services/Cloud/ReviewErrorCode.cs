namespace GemMaze.Services.Cloud;

/// <summary>How a store review operation ended; NoError means it succeeded.</summary>
public enum ReviewErrorCode
{
    NoError,
    ServiceUnavailable,
}
