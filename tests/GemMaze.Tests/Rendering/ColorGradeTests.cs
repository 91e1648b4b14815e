/*
 * Checks ColorGrade against plain alpha blending: Over works out what a panel drawn on top would
 * show, and the grade applied to the colour beneath has to match it in each channel.
 */
using GemMaze.Desktop.Rendering;
using GemMaze.Host;

namespace GemMaze.Tests.Rendering;

/// <summary>Drawing through the grade of folded panels gives the pixels that drawing the panels over it gives.</summary>
public sealed class ColorGradeTests
{
    private static readonly Rgba[] Beneath = [new(0f, 0f, 0f, 1f), new(1f, 1f, 1f, 1f), new(0.2f, 0.7f, 0.4f, 1f)];

    [Fact]
    public void OnePanelGradesLikeBlendingItOver()
    {
        var dim = new Rgba(0f, 0f, 0f, 0.6f);
        var tint = new Rgba(0.1f, 0.2f, 0.9f, 0.25f);

        foreach (var c in Beneath)
        {
            AssertClose(Over(dim, c), ColorGrade.Under(dim).Apply(c));
            AssertClose(Over(tint, c), ColorGrade.Under(tint).Apply(c));
        }
    }

    [Fact]
    public void PanelsAreTakenInTheirDrawOrder()
    {
        // These two panels make a swap visible: over black, first then second gives (0.315, 0.035,
        // 0.335), while the other order gives (0.45, 0.05, 0.2).
        var first = new Rgba(0.9f, 0.1f, 0.1f, 0.5f);
        var second = new Rgba(0f, 0f, 1f, 0.3f);
        var grade = ColorGrade.Under(first).Then(ColorGrade.Under(second));

        foreach (var c in Beneath)
        {
            AssertClose(Over(second, Over(first, c)), grade.Apply(c));
        }
    }

    /// <summary>
    /// The panel's alpha only weighs the mix; the result keeps the alpha of c, and the grade must
    /// too.
    /// </summary>
    private static Rgba Over(Rgba panel, Rgba c) =>
        new(panel.r * panel.a + c.r * (1f - panel.a), panel.g * panel.a + c.g * (1f - panel.a), panel.b * panel.a + c.b * (1f - panel.a), c.a);

    private static void AssertClose(Rgba expected, Rgba actual)
    {
        Assert.Equal(expected.r, actual.r, 5);
        Assert.Equal(expected.g, actual.g, 5);
        Assert.Equal(expected.b, actual.b, 5);
        Assert.Equal(expected.a, actual.a, 5);
    }
}
