using System.Text.Json;

namespace GemMaze.Services.Cloud;

/// <summary>
/// Reads a remote-values document: one JSON object from key to value. Every value is kept as
/// text, as the service keeps it; a null value counts as not set, so its key reads the default.
/// </summary>
internal static class RemoteValuesParser
{
    public const int MaxDepth = 16;

    /// <summary>The values, or null when the text is not a JSON object within the depth limit.</summary>
    public static IReadOnlyDictionary<string, string>? Parse(ReadOnlyMemory<byte> utf8)
    {
        try
        {
            using var document = JsonDocument.Parse(utf8, new JsonDocumentOptions { MaxDepth = MaxDepth });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (TextOf(property.Value) is { } text)
                {
                    values[property.Name] = text;
                }
            }

            return values;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string? TextOf(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => null,
        _ => value.GetRawText(),
    };
}
