using System.Numerics;
using GemMaze.Desktop.Rendering;
using Raylib_cs;

namespace GemMaze.Tests.Rendering;

/// <summary>A rounded panel drawn as horizontal slabs covers its rounded shape from the cut line down, once, with no gap.</summary>
public sealed class PanelSlabTests
{
    [Theory]
    [InlineData(100f, 84f, 0.25f, 0f)] // a level button
    [InlineData(300f, 60f, 1f, 0f)] // a pill
    [InlineData(50f, 50f, 0f, 0f)] // square corners
    [InlineData(1200f, 140f, 0.37f, 120f)] // a card's shadow below the card in front of it
    [InlineData(1200f, 140f, 0.37f, 60f)] // cut across the middle
    [InlineData(80f, 70f, 0.5f, 5f)] // cut inside the top corners
    public void SlabsTileTheRoundedShapeBelowTheCut(float width, float height, float roundness, float cut)
    {
        var box = new Rectangle(10f, 20f, width, height);
        var top = box.Y + cut;
        Span<Vector2> corners = stackalloc Vector2[FlatShapes.MaxSlabCorners];
        var count = FlatShapes.Slabs(box, roundness, top, corners);

        Assert.True(count > 0 && count % 4 == 0);
        var radius = roundness * MathF.Min(width, height) / 2f;
        var expectedY = top;
        var area = 0f;
        for (var i = 0; i < count; i += 4)
        {
            var (upperLeft, lowerLeft, lowerRight, upperRight) = (corners[i], corners[i + 1], corners[i + 2], corners[i + 3]);
            Assert.Equal(expectedY, upperLeft.Y, 3);
            Assert.Equal(upperLeft.Y, upperRight.Y);
            Assert.Equal(lowerLeft.Y, lowerRight.Y);
            Assert.True(lowerLeft.Y > upperLeft.Y);
            foreach (var corner in corners.Slice(i, 4))
            {
                Assert.InRange(corner.X, box.X, box.X + width);
                Assert.InRange(DistanceOutside(corner, box, radius), -0.6f, 0.01f);
            }

            area += ((upperRight.X - upperLeft.X) + (lowerRight.X - lowerLeft.X)) / 2f * (lowerLeft.Y - upperLeft.Y);
            expectedY = lowerLeft.Y;
        }

        Assert.Equal(box.Y + height, expectedY, 3);
        // The corners' chords keep within half a pixel of the arcs, so they cut off at most that strip.
        Assert.Equal(RoundedAreaBelow(box, radius, top), area, 0.5f * MathF.Tau * radius + 2f);
    }

    [Fact]
    public void NothingShowsBelowAPanelCutUnderItsFoot()
    {
        Span<Vector2> corners = stackalloc Vector2[FlatShapes.MaxSlabCorners];
        Assert.Equal(0, FlatShapes.Slabs(new Rectangle(0f, 0f, 100f, 50f), 0.5f, 50f, corners));
    }

    /// <summary>How far a point lies outside the rounded rectangle (negative inside).</summary>
    private static float DistanceOutside(Vector2 p, Rectangle box, float radius)
    {
        var centre = new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f);
        var half = new Vector2(box.Width / 2f - radius, box.Height / 2f - radius);
        var q = Vector2.Abs(p - centre) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>The rounded rectangle's area below a line, summed over thin rows.</summary>
    private static float RoundedAreaBelow(Rectangle box, float radius, float top)
    {
        const int Rows = 20000;
        var area = 0f;
        var step = box.Height / Rows;
        for (var i = 0; i < Rows; i++)
        {
            var y = box.Y + (i + 0.5f) * step;
            if (y < top)
            {
                continue;
            }

            var fromEdge = MathF.Min(y - box.Y, box.Y + box.Height - y);
            var inset = fromEdge >= radius ? 0f : radius - MathF.Sqrt(radius * radius - (radius - fromEdge) * (radius - fromEdge));
            area += (box.Width - 2f * inset) * step;
        }

        return area;
    }
}
