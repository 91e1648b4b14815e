using System.Text.Json;

namespace GemMaze.Host.Prefs;

/// <summary>
/// The on-disk form: {"format":"gem-maze-prefs","version":1,"values":{"key":int,...}}, keys in ordinal order
/// so the same values always give the same bytes.
/// </summary>
internal static class PreferenceFile
{
    public const string Format = "gem-maze-prefs";
    public const int Version = 1;

    private const string FormatMember = "format";
    private const string VersionMember = "version";
    private const string ValuesMember = "values";

    public static void Write(Stream stream, IReadOnlyDictionary<string, int> sortedValues)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        writer.WriteString(FormatMember, Format);
        writer.WriteNumber(VersionMember, Version);
        writer.WriteStartObject(ValuesMember);
        foreach (var (key, value) in sortedValues)
        {
            writer.WriteNumber(key, value);
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>
    /// Reads as much as it can. Integer members of "values" are kept; in a file that is not ours, integer members
    /// at the top level are kept too. Everything is kept as stored: nothing is clamped or checked against the game.
    /// </summary>
    public static PreferenceFileContents Read(ReadOnlySpan<byte> bytes)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        var topLevel = new Dictionary<string, int>(StringComparer.Ordinal);
        string? format = null;
        string? unreadable = null;
        string? damage = null;

        if (bytes.IsEmpty)
        {
            return new PreferenceFileContents(values, "it is empty");
        }

        var reader = new Utf8JsonReader(bytes);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return new PreferenceFileContents(values, "it is not a JSON object");
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString()!;
                reader.Read();
                if (name == ValuesMember && reader.TokenType == JsonTokenType.StartObject)
                {
                    ReadIntegerMembers(ref reader, values, ref unreadable);
                }
                else if (name == FormatMember && reader.TokenType == JsonTokenType.String)
                {
                    format = reader.GetString();
                }
                else if (!TryReadInt(ref reader, topLevel, name))
                {
                    unreadable ??= name;
                    reader.Skip();
                }
            }

            // A second document or stray bytes after the object count as damage too.
            reader.Read();
        }
        catch (JsonException e)
        {
            damage = "it is damaged or cut short (" + e.Message + ")";
        }
        catch (InvalidOperationException e)
        {
            damage = "it holds text that is not valid UTF-8 (" + e.Message + ")";
        }

        if (format != Format)
        {
            foreach (var (key, value) in topLevel)
            {
                values.TryAdd(key, value);
            }

            return new PreferenceFileContents(values, damage ?? "it is not a " + Format + " file");
        }

        var version = topLevel.GetValueOrDefault(VersionMember);
        var problem = damage
            ?? (version != Version ? $"it has version {version}, not {Version}" : null)
            ?? (unreadable != null ? $"the member \"{unreadable}\" is not a 32-bit integer" : null)
            ?? (topLevel.Count != 1 ? "it has unexpected members" : null);
        return new PreferenceFileContents(values, problem);
    }

    private static void ReadIntegerMembers(ref Utf8JsonReader reader, Dictionary<string, int> into, ref string? unreadable)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = reader.GetString()!;
            reader.Read();
            if (!TryReadInt(ref reader, into, name))
            {
                unreadable ??= name;
                reader.Skip();
            }
        }
    }

    private static bool TryReadInt(ref Utf8JsonReader reader, Dictionary<string, int> into, string name)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var value))
        {
            return false;
        }

        into[name] = value;
        return true;
    }
}
