using System.Globalization;

namespace GemMaze.Services.Cloud;

/// <summary>
/// One remote value as the service keeps it: text. The typed reads never throw, so a value of the
/// wrong type reads as a harmless zero or false (docs/remote-config.md has the table).
/// </summary>
public readonly struct ConfigValue
{
    private static readonly string[] TrueTexts = ["1", "true", "t", "yes", "y", "on"];

    public ConfigValue(string? text) => StringValue = text;

    /// <summary>The value's text; null when neither the server nor the defaults have the key.</summary>
    public string? StringValue { get; }

    /// <summary>Whole numbers as they are; decimals cut toward zero; anything else (text, booleans, out of range) 0.</summary>
    public long LongValue
    {
        get
        {
            var text = StringValue?.Trim();
            if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole))
            {
                return whole;
            }

            // Decimals are cut toward zero; beyond 64 bits a number has no integer reading.
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
                && double.IsFinite(number) && number >= long.MinValue && number < long.MaxValue)
            {
                return (long)Math.Truncate(number);
            }

            return 0;
        }
    }

    /// <summary>True for 1, true, t, yes, y and on (any case); everything else, other numbers included, is false.</summary>
    public bool BooleanValue
    {
        get
        {
            var text = StringValue?.Trim();
            foreach (var candidate in TrueTexts)
            {
                if (string.Equals(text, candidate, StringComparison.OrdinalIgnoreCase))
                {
                    return true;
                }
            }

            return false;
        }
    }
}
