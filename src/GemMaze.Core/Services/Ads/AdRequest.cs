namespace GemMaze.Services.Ads;

/// <summary>A network A ad request: targeting keywords, nothing else.</summary>
public sealed class AdRequest
{
    internal AdRequest(IReadOnlyList<string> keywords) => Keywords = keywords;

    public IReadOnlyList<string> Keywords { get; }

    public static AdRequestBuilder Builder() => new();
}
