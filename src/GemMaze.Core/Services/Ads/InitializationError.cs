namespace GemMaze.Services.Ads;

// Network B names its values in capitals; logs print them as they are.
public enum InitializationError
{
    INTERNAL_ERROR,
    INVALID_ARGUMENT,
}
