using GemMaze.Desktop.Rendering;
using GemMaze.Host.Looks;

namespace GemMaze.Tests.Rendering;

/// <summary>Surface patterns tile one a cell: a seam or a shift in brightness would show on every cell of the maze.</summary>
public sealed class DetailPatternsTests
{
    public static TheoryData<SurfacePattern> Patterns => new(Enum.GetValues<SurfacePattern>());

    [Theory]
    [MemberData(nameof(Patterns))]
    public void PatternWrapsWithoutASeamAndKeepsTheColoursBrightness(SurfacePattern pattern)
    {
        const int n = DetailPatterns.Size;
        var pixels = Pattern(pattern);

        Assert.Equal(n * n, pixels.Length);
        Assert.InRange(pixels.Average(p => (double)p), 116, 140);

        // Stepping across the tile's edge changes pixels no more than the sharpest step inside it
        // (a line of mortar, a ridge) does: a seam would stand out above all of them.
        double Step(Func<int, (int A, int B)> pair) => Enumerable.Range(0, n).Average(i => Math.Abs(pixels[pair(i).A] - pixels[pair(i).B]));
        var columnsInside = Enumerable.Range(0, n - 1).Max(x => Step(y => (y * n + x, y * n + x + 1)));
        var rowsInside = Enumerable.Range(0, n - 1).Max(y => Step(x => (y * n + x, (y + 1) * n + x)));
        var acrossColumns = Step(y => (y * n + n - 1, y * n));
        var acrossRows = Step(x => ((n - 1) * n + x, x));
        Assert.True(acrossColumns <= columnsInside * 1.1 + 1, $"seam between columns: {acrossColumns:F1} against at most {columnsInside:F1} inside");
        Assert.True(acrossRows <= rowsInside * 1.1 + 1, $"seam between rows: {acrossRows:F1} against at most {rowsInside:F1} inside");
    }

    [Fact]
    public void PlainIsNeutralAndTheOthersShowDetail()
    {
        Assert.All(Pattern(SurfacePattern.Plain), p => Assert.Equal(128, p));
        foreach (var pattern in Enum.GetValues<SurfacePattern>().Where(p => p != SurfacePattern.Plain))
        {
            var pixels = Pattern(pattern);
            Assert.True(pixels.Max() - pixels.Min() >= 30, $"{pattern} is nearly flat");
        }
    }

    private static byte[] Pattern(SurfacePattern pattern)
    {
        var pixels = new byte[DetailPatterns.Size * DetailPatterns.Size];
        DetailPatterns.Write(pattern, pixels);
        return pixels;
    }
}
