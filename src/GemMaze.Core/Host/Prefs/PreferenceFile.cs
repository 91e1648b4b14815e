using System.Text;
using System.Text.Json;

namespace GemMaze.Host.Prefs;

/// <summary>
/// The on-disk form: {"format":"gem-maze-prefs","version":1,"values":{"key":int,...}}, keys in ordinal order
/// so the same values always give the same bytes. The records file has the same form under its own format tag.
/// </summary>
internal static class PreferenceFile
{
    public const string Format = "gem-maze-prefs";
    public const int Version = 1;

    private const string FormatMember = "format";
    private const string VersionMember = "version";
    private const string ValuesMember = "values";

    private static readonly JsonReaderOptions Strict = new() { MaxDepth = int.MaxValue };

    // What a hand-edited file may hold; any nesting depth, so an unrelated member never stops the read.
    private static readonly JsonReaderOptions Lenient = new()
    {
        MaxDepth = int.MaxValue,
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static void Write(Stream stream, IReadOnlyDictionary<string, int> sortedValues, string format = Format)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        writer.WriteString(FormatMember, format);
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
    /// Reads as much as it can, leniently: a byte-order mark, comments, trailing commas and whole numbers written
    /// as text, with a fraction of zero or beyond 32 bits (read as the nearest 32-bit value) are all read; anything
    /// that is not a number is skipped. Number members of "values" are kept; in a file that is not ours, number
    /// members at the top level are kept too. Nothing is checked against the game: a value in range is kept as stored.
    /// Every repair and skip is named in the problem, so a file that needed any goes to the backup.
    /// </summary>
    public static PreferenceFileContents Read(ReadOnlySpan<byte> bytes, string format = Format)
    {
        if (bytes.IsEmpty)
        {
            return new PreferenceFileContents(new Dictionary<string, int>(), "it is empty");
        }

        var findings = new List<string>();
        if (bytes.StartsWith(Encoding.UTF8.Preamble))
        {
            bytes = bytes[Encoding.UTF8.Preamble.Length..];
            findings.Add("it starts with a byte-order mark");
        }

        var reading = Parse(bytes, Strict);
        if (reading.Damage != null)
        {
            var lenient = Parse(bytes, Lenient);
            if (lenient.Damage == null)
            {
                findings.Add("it holds comments or trailing commas");
            }

            reading = lenient;
        }

        findings.AddRange(reading.Findings);
        return reading.Contents(findings, format);
    }

    private static FileReading Parse(ReadOnlySpan<byte> bytes, JsonReaderOptions options)
    {
        var reading = new FileReading();
        var reader = new Utf8JsonReader(bytes, options);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                reading.Damage = "it is not a JSON object";
                return reading;
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString()!;
                reader.Read();
                if (name == ValuesMember && reader.TokenType == JsonTokenType.StartObject)
                {
                    ReadNumberMembers(ref reader, reading.Values, reading.Findings);
                }
                else if (name == FormatMember && reader.TokenType == JsonTokenType.String)
                {
                    reading.Format = reader.GetString();
                }
                else
                {
                    ReadNumberMember(ref reader, name, reading.TopLevel, reading.Findings);
                }
            }

            // A second document or stray bytes after the object count as damage too.
            reader.Read();
        }
        catch (JsonException e)
        {
            reading.Damage = "it is damaged or cut short (" + e.Message + ")";
        }
        catch (InvalidOperationException e)
        {
            reading.Damage = "it holds text that is not valid UTF-8 (" + e.Message + ")";
        }

        return reading;
    }

    private static void ReadNumberMembers(ref Utf8JsonReader reader, Dictionary<string, int> into, List<string> findings)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = reader.GetString()!;
            reader.Read();
            ReadNumberMember(ref reader, name, into, findings);
        }
    }

    private static void ReadNumberMember(ref Utf8JsonReader reader, string name, Dictionary<string, int> into, List<string> findings)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var exact))
        {
            into[name] = exact;
            return;
        }

        var text = reader.TokenType switch
        {
            // A number token holds no escapes, so its bytes are its text.
            JsonTokenType.Number => Encoding.UTF8.GetString(reader.ValueSpan),
            JsonTokenType.String => reader.GetString(),
            _ => null,
        };
        var quoted = reader.TokenType == JsonTokenType.String;
        reader.Skip();

        var number = text == null ? null : WholeNumber.Read(text);
        if (number is not { } read)
        {
            findings.Add($"\"{name}\" is not a number, skipped");
            return;
        }

        var written = quoted ? $"\"{text}\"" : text!;
        if (read.Value is not { } value)
        {
            findings.Add($"\"{name}\" is {written}, not a whole number, dropped");
            return;
        }

        into[name] = value;
        findings.Add(read.OutOfRange
            ? $"\"{name}\" is {written}, beyond 32 bits, read as {value}"
            : $"\"{name}\" is written as {written}, read as {value}");
    }

    /// <summary>What one parse of the file found.</summary>
    private sealed class FileReading
    {
        public Dictionary<string, int> Values { get; } = new(StringComparer.Ordinal);

        public Dictionary<string, int> TopLevel { get; } = new(StringComparer.Ordinal);

        public List<string> Findings { get; } = [];

        public string? Format { get; set; }

        public string? Damage { get; set; }

        public PreferenceFileContents Contents(List<string> findings, string format)
        {
            var values = new Dictionary<string, int>(Values, StringComparer.Ordinal);
            if (Format == format)
            {
                var version = TopLevel.GetValueOrDefault(VersionMember);
                if (version != Version)
                {
                    findings.Add($"it has version {version}, not {Version}");
                }

                findings.AddRange(TopLevel.Keys.Where(k => k != VersionMember).Select(k => $"the member \"{k}\" is not ours, skipped"));
            }
            else
            {
                // In a file that is not ours, the top level is what there is to read.
                foreach (var (key, value) in TopLevel)
                {
                    values.TryAdd(key, value);
                }

                findings.Insert(0, "it is not a " + format + " file");
            }

            if (Damage != null)
            {
                findings.Insert(0, Damage);
            }

            return new PreferenceFileContents(values, findings.Count == 0 ? null : string.Join("; ", findings));
        }
    }
}
