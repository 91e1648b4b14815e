using GemMaze.Host.Ui;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// The opaque plain panels of one frame (a dialogue's card), in draw order: whatever lies wholly
/// under one drawn later is hidden by it, and a software renderer pays for every layer it fills.
/// </summary>
public sealed class OpaqueCovers
{
    private readonly List<(int Index, RectF Inner)> covers = new(16);

    public int Count => covers.Count;

    /// <summary>The part of the k-th panel, in virtual screen units, that is sure to be covered.</summary>
    public RectF Inner(int k) => covers[k].Inner;

    public void Clear() => covers.Clear();

    /// <summary>An opaque panel at this place in the draw order, with the radius of its rounded corners.</summary>
    public void Add(int index, RectF screen, float cornerRadius)
    {
        // Only the part inside the corners' rounding is sure to be covered.
        var inner = new RectF(screen.X + cornerRadius, screen.Y + cornerRadius, screen.Width - 2f * cornerRadius, screen.Height - 2f * cornerRadius);
        if (inner.HasArea)
        {
            covers.Add((index, inner));
        }
    }

    /// <summary>True when something drawn at this place, reaching this far out of its rectangle, lies wholly under a panel drawn after it.</summary>
    public bool Hides(int index, RectF screen, float reach)
    {
        for (var k = covers.Count - 1; k >= 0 && covers[k].Index > index; k--)
        {
            var inner = covers[k].Inner;
            if (screen.X - reach >= inner.X && screen.Y - reach >= inner.Y
                && screen.X + screen.Width + reach <= inner.X + inner.Width && screen.Y + screen.Height + reach <= inner.Y + inner.Height)
            {
                return true;
            }
        }

        return false;
    }
}
