/*
 * Turns game values into culture-independent text and compares such text with what a script
 * expects.
 */
using System.Globalization;

namespace GemMaze.Play;

/// <summary>How scripts compare values: booleans in any case, numbers as numbers, the rest as text.</summary>
public static class ValueText
{
    /// <summary>
    /// Booleans need their own case, as their ToString gives "True".
    /// </summary>
    public static string Format(object? value) => value switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    /// <summary>
    /// "5" matches "5.0" and "TRUE" matches "true", but "1" does not match "true": both sides must
    /// parse the same way.
    /// </summary>
    public static bool Matches(string expected, string actual)
    {
        if (bool.TryParse(expected, out var eb) && bool.TryParse(actual, out var ab))
        {
            return eb == ab;
        }

        if (double.TryParse(expected, NumberStyles.Float, CultureInfo.InvariantCulture, out var en)
            && double.TryParse(actual, NumberStyles.Float, CultureInfo.InvariantCulture, out var an))
        {
            return en == an;
        }

        return expected == actual;
    }
}
