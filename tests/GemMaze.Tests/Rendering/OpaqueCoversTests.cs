using GemMaze.Desktop.Rendering;
using GemMaze.Host.Ui;

namespace GemMaze.Tests.Rendering;

/// <summary>Only what lies wholly under an opaque panel drawn after it, clear of its rounded corners, counts as hidden.</summary>
public sealed class OpaqueCoversTests
{
    [Theory]
    [InlineData(5, 400f, 300f, 100f, 50f, 0f, true)] // a card under the dialogue
    [InlineData(12, 400f, 300f, 100f, 50f, 0f, false)] // drawn after the dialogue: in front of it
    [InlineData(10, 400f, 300f, 100f, 50f, 0f, false)] // the dialogue itself
    [InlineData(5, 296f, 300f, 100f, 50f, 0f, false)] // pokes out on the left
    [InlineData(5, 302f, 170f, 40f, 40f, 0f, false)] // inside the rectangle but in a rounded corner
    [InlineData(5, 330f, 300f, 100f, 50f, 8f, true)] // its rim reaches out, still under the card
    [InlineData(5, 310f, 300f, 100f, 50f, 8f, false)] // its rim reaches past the card's edge
    public void HidesOnlyWhatLiesWhollyUnderALaterCard(int index, float x, float y, float width, float height, float reach, bool hidden)
    {
        var covers = new OpaqueCovers();
        covers.Add(10, new RectF(290f, 160f, 700f, 400f), 26f);

        Assert.Equal(hidden, covers.Hides(index, new RectF(x, y, width, height), reach));
    }

    [Fact]
    public void ClearedEachFrame()
    {
        var covers = new OpaqueCovers();
        covers.Add(10, new RectF(0f, 0f, 500f, 500f), 0f);
        covers.Clear();

        Assert.False(covers.Hides(1, new RectF(100f, 100f, 10f, 10f), 0f));
    }
}
