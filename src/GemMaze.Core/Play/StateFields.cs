/*
 * Gives scripts access to the public static fields of StaticVariables through reflection. The
 * field table is built once, while Get and Set work on the live values, so changes take effect in
 * the game at once.
 */
using System.Globalization;
using System.Reflection;
using GemMaze.State;

namespace GemMaze.Play;

/// <summary>The play-state fields by name, for scripts.</summary>
public static class StateFields
{
    private static readonly Dictionary<string, FieldInfo> Fields =
        typeof(StaticVariables).GetFields(BindingFlags.Public | BindingFlags.Static).ToDictionary(f => f.Name);

    public static IEnumerable<string> Names => Fields.Keys;

    public static bool Exists(string name) => Fields.ContainsKey(name);

    /// <summary>
    /// Returns null when the assignment can be made, otherwise what was expected. It uses the same
    /// conversion as Set, so a pair accepted here also converts there.
    /// </summary>
    public static string? CheckAssignable(string name, string value)
    {
        if (!Fields.TryGetValue(name, out var field))
        {
            return "a play-state field (" + string.Join(", ", Names) + ")";
        }

        return TryConvert(field.FieldType, value, out _) ? null : $"a {field.FieldType.Name} value for {name}";
    }

    /// <summary>
    /// An unknown name throws; Exists tells beforehand.
    /// </summary>
    public static object? Get(string name) => Fields[name].GetValue(null);

    public static void Set(string name, string value)
    {
        var field = Fields[name];
        TryConvert(field.FieldType, value, out var converted);
        field.SetValue(null, converted);
    }

    /// <summary>
    /// Converts only to bool and int; a field of another type gives false for any text.
    /// </summary>
    private static bool TryConvert(Type type, string text, out object? value)
    {
        value = null;
        if (type == typeof(bool) && bool.TryParse(text, out var b))
        {
            value = b;
        }
        else if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
        {
            value = i;
        }

        return value != null;
    }
}
