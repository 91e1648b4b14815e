using System.Globalization;
using GemMaze.Desktop.Bench;

namespace GemMaze.Bench;

/// <summary>One ratio column of several runs' tables, read into each row's spread over the runs.</summary>
internal static class RunRatios
{
    /// <param name="columns">How many cells a row of the table splits into on '|', its empty ends included.</param>
    public static Dictionary<string, Spread> Of(IEnumerable<string> runs, int columns, int column)
    {
        var values = new Dictionary<string, List<double>>();
        foreach (var line in runs.SelectMany(run => run.Split('\n')))
        {
            var cells = line.Split('|', StringSplitOptions.TrimEntries);
            if (cells.Length == columns && double.TryParse(cells[column], NumberStyles.Float, CultureInfo.InvariantCulture, out var ratio))
            {
                if (!values.TryGetValue(cells[1], out var row))
                {
                    values.Add(cells[1], row = []);
                }

                row.Add(ratio);
            }
        }

        return values.ToDictionary(pair => pair.Key, pair => Spread.Of(pair.Value));
    }

    public static string Format(Spread spread) => spread == default
        ? string.Empty
        : string.Create(CultureInfo.InvariantCulture, $"{spread.Fastest:F2}-{spread.Slowest:F2} ({spread.Median:F2})");
}
