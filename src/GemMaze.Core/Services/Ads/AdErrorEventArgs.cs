namespace GemMaze.Services.Ads;

/// <summary>Why network A could not load or show an advert.</summary>
public sealed class AdErrorEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
