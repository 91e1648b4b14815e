/*
 * Bakes lists of shape parts with ModelMesh.Fill and walks the result beside the separate builds
 * from ShapeGeometry. The baked mesh holds the parts in list order, so running vertex and index
 * offsets find each part's share. One group of checks compares colours, indices and pose data,
 * another replays the swing on the CPU against ModelPainter's matrices, and the last compares
 * triangle counts across scales. Poses is a list parallel to the mesh's vertices, with one Vector4
 * for each.
 */
using System.Numerics;
using GemMaze.Content.Characters;
using GemMaze.Desktop.Rendering;
using GemMaze.Host;
using GemMaze.Host.Looks;

namespace GemMaze.Tests.Rendering;

/// <summary>
/// A model baked into one mesh must look as its parts drawn one by one did: every part's triangles,
/// in its colour (a gem's facet shades kept), and each limb swung in the shader to where the part's
/// own matrix put it.
/// </summary>
public sealed class ModelMeshTests
{
    private static readonly ShapeGeometry Geometry = new();

    // A hand on a limb without a joint of its own, a glowing gem and a ring beside still parts.
    private static readonly ShapePart[] Mixed =
    [
        new(ShapeKind.Box, new Vector3(0f, 0.5f, 0f), new Vector3(0.4f, 1f, 0.3f), Rgba.Hex(0x3366CC)),
        new(ShapeKind.Sphere, new Vector3(0.3f, 0.8f, 0.1f), new Vector3(0.12f), Rgba.Hex(0xFFCC99), Limb.RightArm),
        new(ShapeKind.Gem, new Vector3(0f, 1.4f, 0f), new Vector3(0.3f, 0.4f, 0.3f), Rgba.Hex(0xFFD23C)),
        new(ShapeKind.Torus, new Vector3(0f, 0.05f, 0f), new Vector3(1.2f, 0.1f, 1.2f), Rgba.Hex(0xFFD23C)),
        new(ShapeKind.Cone, new Vector3(0f, 1.8f, 0f), new Vector3(0.2f, 0.3f, 0.2f), Rgba.Hex(0x22AA44)),
    ];

    /// <summary>
    /// Infinity stands for the largest scale, where each part takes its finest build.
    /// </summary>
    public static TheoryData<int, float> CharactersAtScales => new()
    {
        { 0, 45f },
        { 5, 90f },
        { 13, 250f },
        { 21, float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(CharactersAtScales))]
    public void EveryPartBringsItsTrianglesItsColourAndItsPose(int character, float pixelsPerMetre) =>
        AssertPartsBaked(CharacterLooks.For(character), unlit: false, pixelsPerMetre);

    [Fact]
    public void GlowingModelsKeepTheirGemsFacetsAndGlowPerPart() => AssertPartsBaked(Mixed, unlit: true, 60f);

    [Theory]
    [InlineData(-1f)]
    [InlineData(-0.4f)]
    [InlineData(0f)]
    [InlineData(0.7f)]
    [InlineData(1f)]
    public void TheShadersSwingPutsEveryVertexWhereThePartsOwnMatrixDid(float swing)
    {
        // Two characters and the mixed list are all checked at each swing, from full backward to
        // full forward and at rest.
        foreach (var parts in new[] { CharacterLooks.For(0), CharacterLooks.For(9), Mixed })
        {
            var (baked, poses) = Bake(parts, unlit: false, 90f);
            var first = 0;
            foreach (var part in parts)
            {
                // The scale must be the 90 given to Bake. Another one could pick a build with a
                // different vertex count, and the offsets of the parts after it would no longer
                // line up.
                var source = Geometry.Of(part.Kind, ModelMesh.OutlineRadius(part) * 90f);
                var matrix = ModelPainter.PartMatrix(part, Geometry.UnitFit(part.Kind), swing);
                // Parts are scaled unevenly, so their normals need the inverse transpose; the
                // plain matrix would tilt them off the surface.
                Matrix4x4.Invert(matrix, out var inverse);
                for (var i = 0; i < source.VertexCount; i++)
                {
                    var (position, normal) = Posed(baked.Positions[first + i], baked.Normals[first + i], poses[first + i], swing);
                    var expected = Vector3.Transform(source.Positions[i], matrix);
                    var expectedNormal = Vector3.Normalize(Vector3.TransformNormal(source.Normals[i], Matrix4x4.Transpose(inverse)));
                    Assert.True(Vector3.Distance(expected, position) < 1e-4f, $"{part} vertex {i} at {position}, not {expected}");
                    Assert.True(Vector3.Dot(expectedNormal, normal) > 0.9999f, $"{part} normal {i} is {normal}, not {expectedNormal}");
                }

                // Moves past this part's vertices even when it has no limb, since still parts have
                // pose entries too.
                first += source.VertexCount;
            }
        }
    }

    private static void AssertPartsBaked(ShapePart[] parts, bool unlit, float pixelsPerMetre)
    {
        var (baked, poses) = Bake(parts, unlit, pixelsPerMetre);
        var firstVertex = 0;
        var firstIndex = 0;
        foreach (var part in parts)
        {
            var source = Geometry.Of(part.Kind, ModelMesh.OutlineRadius(part) * pixelsPerMetre);
            var color = Palette.ToColor(part.Color);
            var joint = ModelMesh.Joint(part);
            for (var i = 0; i < source.VertexCount; i++)
            {
                var shade = source.Colors[i];
                var tinted = baked.Colors[firstVertex + i];
                // Colours are stored as whole bytes, so half a step of rounding is allowed: a
                // shade of 128 times a part colour of 204 gives 102.4, stored as 102.
                Assert.Equal(shade.R * color.R / 255f, tinted.R, 0.51f);
                Assert.Equal(shade.G * color.G / 255f, tinted.G, 0.51f);
                Assert.Equal(shade.B * color.B / 255f, tinted.B, 0.51f);
                // The pose holds the joint's y and z, the limb's angle at a swing of 1, and the
                // glow. The joint's x is left out because a turn about the x axis does not depend
                // on it.
                Assert.Equal(new Vector4(joint.Y, joint.Z, ModelMesh.LimbAngle(part.Limb, 1f), ModelMesh.Glow(part.Kind, unlit)), poses[firstVertex + i]);
            }

            for (var i = 0; i < source.Indices.Count; i++)
            {
                // Indices in a part's own build start at 0, so the baked ones are raised by the
                // vertices of the parts before it.
                Assert.Equal(firstVertex + source.Indices[i], baked.Indices[firstIndex + i]);
            }

            firstVertex += source.VertexCount;
            firstIndex += source.Indices.Count;
        }

        // The totals catch stray vertices, poses or indices after the last part, which the loop
        // would not see.
        Assert.Equal(firstVertex, baked.VertexCount);
        Assert.Equal(firstVertex, poses.Count);
        Assert.Equal(firstIndex, baked.Indices.Count);
    }

    [Fact]
    public void SmallPartsComeCoarseAndNoneAtTheLargestScale()
    {
        var hero = CharacterLooks.For(0);
        var far = Bake(hero, unlit: false, 45f).Mesh.TriangleCount;
        var play = Bake(hero, unlit: false, 90f).Mesh.TriangleCount;
        var near = Bake(hero, unlit: false, float.PositiveInfinity).Mesh.TriangleCount;
        var allFine = hero.Sum(p => Geometry.Of(p.Kind, fineBuild: true).TriangleCount);
        var allCoarse = hero.Sum(p => Geometry.Of(p.Kind, fineBuild: false).TriangleCount);

        // At 45 pixels per metre every part may already be at its coarsest, so only that first
        // step may be equal.
        Assert.True(allCoarse <= far && far < play && play < near, $"{allCoarse} <= {far} < {play} < {near}");
        Assert.Equal(allFine, near);
    }

    private static (MeshBuilder Mesh, List<Vector4> Poses) Bake(ShapePart[] parts, bool unlit, float pixelsPerMetre)
    {
        var poses = new List<Vector4>();
        return (ModelMesh.Fill(new MeshBuilder(), poses, Geometry, parts, unlit, pixelsPerMetre), poses);
    }

    // What the posed build of the lit shader does to a vertex: a turn about the x axis through the joint.
    private static (Vector3 Position, Vector3 Normal) Posed(Vector3 position, Vector3 normal, Vector4 pose, float swing)
    {
        // The angle is taken as proportional to the swing: half a swing turns the limb by half of
        // pose.Z, and a negative one turns it the other way.
        var (sin, cos) = MathF.SinCos(swing * pose.Z);
        var y = position.Y - pose.X;
        var z = position.Z - pose.Y;
        return (
            new Vector3(position.X, pose.X + y * cos - z * sin, pose.Y + y * sin + z * cos),
            new Vector3(normal.X, normal.Y * cos - normal.Z * sin, normal.Y * sin + normal.Z * cos));
    }
}
