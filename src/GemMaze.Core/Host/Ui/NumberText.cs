using System.Globalization;

namespace GemMaze.Host.Ui;

/// <summary>Invariant decimal text of integers, with small values cached so labels do not allocate.</summary>
public static class NumberText
{
    private static readonly string[] Small = Enumerable.Range(0, 2001).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public static string Of(int value) =>
        value >= 0 && value < Small.Length ? Small[value] : value.ToString(CultureInfo.InvariantCulture);
}
