/*
 * Adds panels with their draw index and colour, calls Settle, and then reads the results. Beneath
 * is the combined grade for what lies under the translucent panels, Cover the opaque panel's
 * colour, and the folded list holds the panels that still count. Clear must empty all of this
 * between frames.
 */
using GemMaze.Desktop.Rendering;
using GemMaze.Host;

namespace GemMaze.Tests.Rendering;

/// <summary>Full-screen panels: translucent ones grade what lies beneath, an opaque one hides it.</summary>
public sealed class ScreenPanelsTests
{
    private static readonly Rgba Dim = new(0f, 0f, 0f, 0.5f);
    private static readonly Rgba Backdrop = new(0.06f, 0.08f, 0.13f, 1f);
    private static readonly Rgba Tint = new(0.2f, 0.4f, 1f, 0.25f);

    [Fact]
    public void WithoutPanelsNothingIsGradedOrHidden()
    {
        var panels = new ScreenPanels();
        panels.Settle();

        Assert.True(panels.Beneath.IsIdentity);
        Assert.Null(panels.Cover);
        // With no cover the index is -1, since 0 is a valid panel index.
        Assert.Equal(-1, panels.CoverIndex);
    }

    [Fact]
    public void AnOpaquePanelHidesEverythingBeforeItAndPanelsAboveItGradeIt()
    {
        var panels = new ScreenPanels();
        panels.Add(2, Dim);
        panels.Add(5, Backdrop);
        panels.Add(9, Tint);
        panels.Settle();

        // The dim under the backdrop no longer counts; the tint over it still does.
        Assert.Equal(5, panels.CoverIndex);
        Assert.Equal(Backdrop, panels.Cover);
        Assert.Equal(1, panels.FoldedCount);
        Assert.Equal(9, panels.FoldedIndex(0));
        Assert.Equal(ColorGrade.Under(Tint), panels.Beneath);
        // The tint is the last folded panel, so nothing is left to grade it.
        Assert.True(panels.Above(0).IsIdentity);
    }

    [Fact]
    public void TranslucentPanelsAloneFoldAndHideNothing()
    {
        var panels = new ScreenPanels();
        panels.Add(1, Dim);
        panels.Add(4, Tint);
        panels.Settle();

        Assert.Null(panels.Cover);
        // Grades chain in draw order: the dim at 1 first, then the tint at 4 over its result.
        Assert.Equal(ColorGrade.Under(Dim).Then(ColorGrade.Under(Tint)), panels.Beneath);
        // The dim itself is seen through the tint alone.
        Assert.Equal(ColorGrade.Under(Tint), panels.Above(0));
    }

    [Fact]
    public void ClearForgetsTheLastFrame()
    {
        var panels = new ScreenPanels();
        panels.Add(0, Backdrop);
        panels.Add(3, Dim);
        panels.Clear();
        panels.Settle();

        Assert.Null(panels.Cover);
        Assert.Equal(0, panels.FoldedCount);
    }
}
