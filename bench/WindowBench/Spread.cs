namespace GemMaze.Desktop.Bench;

/// <summary>What a bench reads from a set of timings: the median, the 99th percentile (nearest rank) and the ends.</summary>
public readonly record struct Spread(double Median, double P99, double Fastest, double Slowest)
{
    /// <summary>Reads a sorted copy, so the samples may come in any order and keep theirs.</summary>
    public static Spread Of(IEnumerable<double> samples)
    {
        var sorted = samples.Order().ToArray();
        if (sorted.Length == 0)
        {
            throw new ArgumentException("a spread needs at least one sample", nameof(samples));
        }

        var middle = sorted.Length / 2;
        var median = sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
        // The smallest sample that at least 99 in 100 do not exceed, in whole numbers so no rounding moves it.
        var p99 = sorted[((sorted.Length * 99) + 99) / 100 - 1];
        return new Spread(median, p99, sorted[0], sorted[^1]);
    }
}
