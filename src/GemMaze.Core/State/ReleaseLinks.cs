using System.Text.Json;

namespace GemMaze.State;

/// <summary>
/// The outside pages the game links to, told by role. They are release configuration, read from
/// the settings file shipped inside the game; a role whose value is not a web link stays empty.
/// </summary>
public static class ReleaseLinks
{
    private const string ResourceName = "GemMaze.Content.release-links.json";

    private static readonly IReadOnlyDictionary<string, string> Links = Parse(ReadResource());

    public static string GameStorePage => Get(nameof(GameStorePage));

    public static string DeveloperPage => Get(nameof(DeveloperPage));

    public static string PrivacyPolicy => Get(nameof(PrivacyPolicy));

    public static string OtherGameOne => Get(nameof(OtherGameOne));

    public static string OtherGameTwo => Get(nameof(OtherGameTwo));

    /// <summary>True for an absolute http or https address; nothing else is handed to the link opener.</summary>
    /// <summary>Opens a release link in the player's browser; only http and https links are ever opened.</summary>
    public static void Open(GemMaze.Host.Platform platform, string url)
    {
        if (IsWebLink(url))
        {
            platform.Links.Open(url);
        }
    }

    public static bool IsWebLink(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    /// <summary>The web links of a settings text by role; other values and malformed text give none.</summary>
    internal static IReadOnlyDictionary<string, string> Parse(string json)
    {
        var links = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return links;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.String && property.Value.GetString() is { } url && IsWebLink(url))
                {
                    links[property.Name] = url;
                }
            }
        }
        catch (JsonException)
        {
            // A broken settings file leaves every link empty rather than stopping the game.
        }

        return links;
    }

    private static string Get(string role) => Links.TryGetValue(role, out var url) ? url : string.Empty;

    private static string ReadResource()
    {
        using var stream = typeof(ReleaseLinks).Assembly.GetManifestResourceStream(ResourceName);
        if (stream == null)
        {
            return string.Empty;
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
