/*
 * Wraps one JSON object together with the name used for it in messages and a list of problems. The
 * typed readers fetch their value through Field, which checks presence and JSON kind; Flag and Has
 * look at the entry directly. A bad value adds a line to the list and yields a fallback such as 0,
 * black or an empty array, so the caller must look at the list before trusting what was read.
 * Entries and Child make readers for nested values with a longer label.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using GemMaze.Host;

namespace GemMaze.State;

/// <summary>
/// Reads the fields of one table entry, noting each missing or malformed field under the entry's
/// name and going on, so one pass names every fault of a table at once.
/// </summary>
internal readonly struct TableReader(JsonElement entry, string label, List<string> problems)
{
    public string Label => label;

    public void Problem(string text) => problems.Add($"{label}: {text}");

    /// <summary>
    /// An explicit JSON null counts as absent, the same as in Field.
    /// </summary>
    public bool Has(string field) => entry.TryGetProperty(field, out var value) && value.ValueKind != JsonValueKind.Null;

    public string Text(string field)
    {
        if (Field(field, JsonValueKind.String) is { } value && value.GetString() is { Length: > 0 } text)
        {
            return text;
        }

        return string.Empty;
    }

    public int Whole(string field, int least = int.MinValue)
    {
        if (Field(field, JsonValueKind.Number) is not { } value)
        {
            return 0;
        }

        // A fraction such as 2.5 or a number beyond int fails the conversion and leaves 0, while
        // one below the minimum is noted but still returned as it stands.
        if (!value.TryGetInt32(out var number) || number < least)
        {
            Problem($"{field} {value.GetRawText()} is not a whole number of at least {least}");
        }

        return number;
    }

    public float Number(string field) => Field(field, JsonValueKind.Number) is { } value ? value.GetSingle() : 0f;

    /// <summary>
    /// The one reader whose field may be left out: a missing flag is false with no problem noted,
    /// while a null or any other kind is noted and also reads as false.
    /// </summary>
    public bool Flag(string field) =>
        entry.TryGetProperty(field, out var value) && (value.ValueKind == JsonValueKind.True || (value.ValueKind != JsonValueKind.False && Fault(field, "true or false")));

    public float[] Numbers(string field)
    {
        if (Field(field, JsonValueKind.Array) is not { } value)
        {
            return [];
        }

        var numbers = new float[value.GetArrayLength()];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number)
            {
                Problem($"{field}[{i}] is not a number");
            }
            else
            {
                // A bad item keeps its slot at 0, so later numbers stay in position: [1, "x", 3]
                // gives 1, 0, 3 and one problem for index 1.
                numbers[i] = item.GetSingle();
            }

            i++;
        }

        return numbers;
    }

    public string[] Texts(string field)
    {
        if (Field(field, JsonValueKind.Array) is not { } value)
        {
            return [];
        }

        var texts = new List<string>();
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.String)
            {
                texts.Add(item.GetString()!);
            }
            else
            {
                Problem($"{field}[{texts.Count}] is not a text");
            }
        }

        return texts.ToArray();
    }

    public Vector3 Vector(string field)
    {
        var numbers = Numbers(field);
        if (numbers.Length != 3)
        {
            Problem($"{field} needs three numbers");
            return Vector3.Zero;
        }

        return new Vector3(numbers[0], numbers[1], numbers[2]);
    }

    /// <summary>A colour written "#RRGGBB".</summary>
    public Rgba Color(string field)
    {
        var text = Text(field);
        return text.Length == 0 ? Rgba.Black : ParseColor(field, text);
    }

    public Rgba? OptionalColor(string field) => Has(field) ? Color(field) : null;

    public Rgba ParseColor(string field, string text)
    {
        // The length test keeps out short forms such as #FFF, which would otherwise parse as
        // 000FFF.
        if (text.Length == 7 && text[0] == '#' && uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb))
        {
            return Rgba.Hex(rgb);
        }

        Problem($"{field} '{text}' is not a colour written #RRGGBB");
        return Rgba.Black;
    }

    public T Name<T>(string field) where T : struct, Enum
    {
        var text = Text(field);
        // TryParse also accepts digits, so IsDefined is needed to turn away a number that no
        // member has.
        if (text.Length > 0 && Enum.TryParse<T>(text, ignoreCase: false, out var value) && Enum.IsDefined(value))
        {
            return value;
        }

        if (text.Length > 0)
        {
            Problem($"{field} '{text}' is none of {string.Join(", ", Enum.GetNames<T>())}");
        }

        return default;
    }

    /// <summary>
    /// Runs lazily: a missing list is noted only once the caller starts to enumerate. Under the
    /// label Grass, the first item of props is labelled "Grass props[0]".
    /// </summary>
    public IEnumerable<TableReader> Entries(string field)
    {
        if (Field(field, JsonValueKind.Array) is not { } value)
        {
            yield break;
        }

        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            yield return new TableReader(item, $"{label} {field}[{i}]", problems);
            i++;
        }
    }

    public TableReader Child(string field) =>
        Field(field, JsonValueKind.Object) is { } value ? new TableReader(value, $"{label} {field}", problems) : new TableReader(default, $"{label} {field}", []);

    private JsonElement? Field(string field, JsonValueKind kind)
    {
        // The kind is tested first because TryGetProperty throws on anything but an object.
        if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty(field, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            if (entry.ValueKind == JsonValueKind.Object)
            {
                Problem($"{field} is missing");
            }

            return null;
        }

        if (value.ValueKind != kind)
        {
            Problem($"{field} is not {Article(kind)}");
            return null;
        }

        return value;
    }

    /// <summary>
    /// Returns false so that Flag can note the problem inside its boolean expression.
    /// </summary>
    private bool Fault(string field, string expected)
    {
        Problem($"{field} is not {expected}");
        return false;
    }

    private static string Article(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.Number => "a number",
        _ => "a text",
    };
}
