using System.Globalization;

namespace GemMaze.Host.Prefs;

/// <summary>A number's text read as a 32-bit value: Value is null when it is not whole, the nearest 32-bit value when it is too large.</summary>
internal readonly record struct WholeNumber(int? Value, bool OutOfRange)
{
    private const NumberStyles Style = NumberStyles.Float;

    /// <summary>Null when the text is no number at all.</summary>
    public static WholeNumber? Read(string text)
    {
        // Words such as "NaN" or "Infinity" parse as doubles but were never a count.
        if (!text.Any(char.IsAsciiDigit))
        {
            return null;
        }

        if (decimal.TryParse(text, Style, CultureInfo.InvariantCulture, out var exact))
        {
            return exact != decimal.Truncate(exact) ? new WholeNumber(null, false) : Nearest(exact);
        }

        // Beyond a decimal's range, such as 1e40: whole, and beyond 32 bits either way.
        if (double.TryParse(text, Style, CultureInfo.InvariantCulture, out var large) && Math.Abs(large) > int.MaxValue)
        {
            return new WholeNumber(large > 0 ? int.MaxValue : int.MinValue, true);
        }

        return null;
    }

    private static WholeNumber Nearest(decimal whole) =>
        whole > int.MaxValue ? new WholeNumber(int.MaxValue, true)
        : whole < int.MinValue ? new WholeNumber(int.MinValue, true)
        : new WholeNumber((int)whole, false);
}
