using System.Buffers;
using System.Text.Json;
using GemMaze.Host;

namespace GemMaze.Services.Cloud;

/// <summary>The values of one successful fetch, with the address they came from and its ETag (null when it sent none).</summary>
public sealed record FetchedValues(string Address, string? ETag, IReadOnlyDictionary<string, string> Values);

/// <summary>
/// "remote-values-cache.json" in the data folder: the last values fetched from a web address, so the next
/// start routes adverts by them before (or without) a fetch, and its fetches can ask "changed since this
/// ETag?". A damaged file is reported and ignored.
/// </summary>
internal sealed class RemoteValuesCache
{
    public const string FileName = "remote-values-cache.json";

    private readonly DataFolderFile? file;
    private readonly DebugLog log;
    private bool failing;

    public RemoteValuesCache(string? dataFolder, DebugLog log)
    {
        this.log = log;
        file = dataFolder == null ? null : new DataFolderFile(Path.Combine(dataFolder, FileName));
        Last = Load();
    }

    /// <summary>The last values kept; null when none were.</summary>
    public FetchedValues? Last { get; private set; }

    /// <summary>Keeps a new set; called on the thread that finished the fetch.</summary>
    public void Keep(FetchedValues fetched)
    {
        if (ReferenceEquals(fetched, Last))
        {
            return;
        }

        Last = fetched;
        if (file == null)
        {
            return;
        }

        try
        {
            file.Replace(Serialize(fetched).AsSpan());
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failing)
            {
                failing = true;
                log.Error($"The remote values cannot be kept in {file.FilePath} ({e.Message}); the next start uses the scene's values");
            }
        }
    }

    private FetchedValues? Load()
    {
        if (file == null)
        {
            return null;
        }

        try
        {
            return file.Read() is { } text ? Parse(text) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The remote values cache {file.FilePath} cannot be read ({e.Message}); it is ignored");
            return null;
        }
    }

    private FetchedValues? Parse(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = RemoteValuesParser.MaxDepth });
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("address", out var address) && address.ValueKind == JsonValueKind.String
                && root.TryGetProperty("values", out var values) && values.ValueKind == JsonValueKind.Object)
            {
                var etag = root.TryGetProperty("etag", out var tag) && tag.ValueKind == JsonValueKind.String ? tag.GetString() : null;
                var kept = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var value in values.EnumerateObject())
                {
                    if (value.Value.ValueKind == JsonValueKind.String)
                    {
                        kept[value.Name] = value.Value.GetString()!;
                    }
                }

                return new FetchedValues(address.GetString()!, etag, kept);
            }
        }
        catch (JsonException)
        {
            // Reported below, as any other shape that is not ours.
        }

        log.Error($"The remote values cache {file!.FilePath} is damaged; it is ignored");
        return null;
    }

    private static byte[] Serialize(FetchedValues fetched)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteString("address", fetched.Address);
            if (fetched.ETag != null)
            {
                writer.WriteString("etag", fetched.ETag);
            }

            writer.WriteStartObject("values");
            foreach (var (key, value) in fetched.Values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            {
                writer.WriteString(key, value);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }
}
