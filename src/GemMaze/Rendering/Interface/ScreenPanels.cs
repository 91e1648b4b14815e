using GemMaze.Host;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// The plain panels of one frame that cover the whole screen, in draw order. A translucent one is
/// folded into the colour grade of everything drawn before it; an opaque one hides everything drawn
/// before it, so it becomes the clear colour and nothing beneath it is drawn.
/// </summary>
public sealed class ScreenPanels
{
    // Folded panels: where they are in the draw order, and the grade of everything drawn before each,
    // with the panels above it taken in.
    private readonly List<(int Index, ColorGrade Beneath)> folded = new(8);

    /// <summary>Where the last opaque panel lies in the draw order, -1 for none.</summary>
    public int CoverIndex { get; private set; } = -1;

    /// <summary>The last opaque panel's colour, or null.</summary>
    public Rgba? Cover { get; private set; }

    public int FoldedCount => folded.Count;

    /// <summary>The grade of everything drawn before the first folded panel (and above the cover).</summary>
    public ColorGrade Beneath => folded.Count > 0 ? folded[0].Beneath : ColorGrade.Identity;

    public void Clear()
    {
        folded.Clear();
        CoverIndex = -1;
        Cover = null;
    }

    /// <summary>A full-screen panel at this place in the draw order, after those added before.</summary>
    public void Add(int index, Rgba panel)
    {
        if (panel.a >= 1f)
        {
            // Panels beneath it no longer show.
            folded.Clear();
            CoverIndex = index;
            Cover = panel with { a = 1f };
            return;
        }

        folded.Add((index, ColorGrade.Under(panel)));
    }

    /// <summary>Takes in, for each folded panel, the panels drawn after it; call once all are added.</summary>
    public void Settle()
    {
        for (var k = folded.Count - 2; k >= 0; k--)
        {
            folded[k] = (folded[k].Index, folded[k].Beneath.Then(folded[k + 1].Beneath));
        }
    }

    public int FoldedIndex(int k) => folded[k].Index;

    /// <summary>The grade of what is drawn between folded panel k and the next (identity after the last).</summary>
    public ColorGrade Above(int k) => k + 1 < folded.Count ? folded[k + 1].Beneath : ColorGrade.Identity;
}
