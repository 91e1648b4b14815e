/*
 * Collects keywords through chained calls; Build copies them, so later additions leave a finished
 * request unchanged.
 */
namespace GemMaze.Services.Ads;

public sealed class AdRequestBuilder
{
    private readonly List<string> keywords = new();

    internal AdRequestBuilder()
    {
    }

    public AdRequestBuilder AddKeyword(string keyword)
    {
        keywords.Add(keyword);
        return this;
    }

    public AdRequest Build() => new(keywords.ToArray());
}
