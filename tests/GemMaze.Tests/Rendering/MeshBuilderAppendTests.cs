/*
 * Appends a source of two quads, tagged and coloured apart, to a target that already holds one
 * vertex, so dropped faces and shifted indices both show in the result.
 */
using System.Numerics;
using GemMaze.Desktop.Rendering;
using Raylib_cs;

namespace GemMaze.Tests.Rendering;

/// <summary>Copying one builder's faces into another, leaving some out: only the vertices still used come along, with their tags.</summary>
public sealed class MeshBuilderAppendTests
{
    [Fact]
    public void KeptFacesBringOnlyTheirOwnVerticesWithTheirTags()
    {
        var source = new MeshBuilder { Tag = new Vector2(3f, 4f) };
        source.Quad(new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1), Vector3.UnitY, Color.Red, Color.Red);
        source.Tag = new Vector2(5f, 6f);
        source.Quad(new(0, -1, 0), new(1, -1, 0), new(1, -1, 1), new(0, -1, 1), Vector3.UnitY, Color.Blue, Color.Blue);
        var target = new MeshBuilder();
        target.Vertex(Vector3.One, Vector3.UnitY, Color.White);

        // True leaves a face out: the blue quad at y = -1 goes, the red one at y = 0 stays.
        target.Append(source, (a, b, c) => a.Y < 0f);

        Assert.Equal(2, target.TriangleCount);
        Assert.Equal(5, target.VertexCount);
        Assert.All(Enumerable.Range(1, 4), i => Assert.Equal((new Vector2(3f, 4f), Color.Red.R), (target.Tags[i], target.Colors[i].R)));
        // Index 0 is the target's own white vertex, so the copied indices must be moved up by one.
        Assert.All(target.Indices, index => Assert.InRange(index, 1, 4));
        Assert.Equal(MeshBuilder.Untagged, target.Tag);
    }
}
