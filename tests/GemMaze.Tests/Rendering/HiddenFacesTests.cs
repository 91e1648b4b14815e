using System.Numerics;
using GemMaze.Desktop.Rendering;
using GemMaze.Host;
using GemMaze.Host.Looks;

namespace GemMaze.Tests.Rendering;

/// <summary>
/// The faces of baked props left out as no one can see them: no area, under what the prop stands
/// on, or wholly inside another part of the same prop. Every other face stays.
/// </summary>
public sealed class HiddenFacesTests
{
    private const float Support = 2f;

    // A snowman on a wall top: a body of 1 m, a head of 0.6 m sunk into it; and a stone of another prop beside it.
    private static readonly SceneryPiece[] Pieces =
    [
        Piece(ShapeKind.Sphere, new Vector3(0f, 2.5f, 0f), new Vector3(1f), prop: 0),
        Piece(ShapeKind.Sphere, new Vector3(0f, 3.1f, 0f), new Vector3(0.6f), prop: 0),
        Piece(ShapeKind.Sphere, new Vector3(0.2f, 2.9f, 0f), new Vector3(1f), prop: 1),
    ];

    [Theory]
    [InlineData(0f, 2.8f, 0f, true)] // the head's face deep in the body
    [InlineData(0f, 3.3f, 0f, false)] // the head's face above the body, in the open
    [InlineData(0f, 2.75f, 0.3f, false)] // one corner out of the body: part of it shows
    [InlineData(0f, 1.85f, 0f, true)] // under the wall top
    [InlineData(0f, 1.95f, 0.2f, false)] // one corner above the wall top
    public void AFaceOfTheHeadIsHiddenOnlyWhollyInsideTheBodyOrUnderTheWallTop(float x, float y, float z, bool hidden)
    {
        var (a, b, c) = Face(new Vector3(x, y, z));

        Assert.Equal(hidden, new HiddenFaces(Pieces, 0, 1, Support).Hidden(a, b, c));
    }

    [Fact]
    public void APartDoesNotHideItsOwnFacesNorDoesAnotherPropsPart()
    {
        // Inside the body only: tested as the body's own face it stays.
        var (a, b, c) = Face(new Vector3(0f, 2.4f, 0f));
        Assert.False(new HiddenFaces(Pieces, 0, 0, Support).Hidden(a, b, c));

        // Inside the stone of the prop beside it: the head's face stays.
        var (d, e, f) = Face(new Vector3(0.2f, 3.1f, 0.1f));
        Assert.False(new HiddenFaces(Pieces, 0, 1, Support).Hidden(d, e, f));
    }

    [Fact]
    public void AFaceWithNoAreaIsHidden()
    {
        var pole = new Vector3(0f, 3.4f, 0f);

        Assert.True(new HiddenFaces(Pieces, 0, 1, Support).Hidden(pole, pole, pole + new Vector3(0.1f, 0f, 0f)));
    }

    [Theory]
    [InlineData(ShapeKind.Box, 0.45f, 0.45f, 0.45f, true)]
    [InlineData(ShapeKind.Box, 0.52f, 0f, 0f, false)]
    [InlineData(ShapeKind.Sphere, 0.4f, 0f, 0f, true)]
    [InlineData(ShapeKind.Sphere, 0.3f, 0.25f, 0.2f, false)] // inside the round sphere, outside its facets
    [InlineData(ShapeKind.Cylinder, 0f, -0.48f, 0.44f, true)]
    [InlineData(ShapeKind.Cylinder, 0.33f, 0f, 0.33f, false)]
    [InlineData(ShapeKind.Cone, 0.1f, -0.3f, 0f, true)]
    [InlineData(ShapeKind.Cone, 0.2f, 0.2f, 0f, false)]
    [InlineData(ShapeKind.Gem, 0f, 0f, 0f, false)] // never counted solid
    [InlineData(ShapeKind.Torus, 0f, 0f, 0f, false)]
    public void APartEnclosesOnlyWhatIsSurelyInsideItsBuild(ShapeKind kind, float x, float y, float z, bool inside)
    {
        // Placed and stretched, so the test runs in the part's own space.
        var piece = Piece(kind, new Vector3(5f, 1f, -3f), new Vector3(2f, 4f, 1f), prop: 0);

        Assert.Equal(inside, piece.Encloses(new Vector3(5f + x * 2f, 1f + y * 4f, -3f + z)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void NoPointOnACoarseLatheBuildCountsAsInsideIt(float topRadius)
    {
        // The coarse build baked props use: its facets cut inside the round shape.
        var build = LatheMesh.Fill(new MeshBuilder(), 8, topRadius);
        var piece = Piece(topRadius > 0f ? ShapeKind.Cylinder : ShapeKind.Cone, Vector3.Zero, Vector3.One, prop: 0);
        var centreUp = new Vector3(0f, -0.5f, 0f);

        for (var i = 0; i < build.Indices.Count; i += 3)
        {
            var centre = (build.Positions[build.Indices[i]] + build.Positions[build.Indices[i + 1]] + build.Positions[build.Indices[i + 2]]) / 3f + centreUp;
            Assert.False(piece.Encloses(centre), $"face centre {centre}");
        }
    }

    private static (Vector3, Vector3, Vector3) Face(Vector3 at) =>
        (at, at + new Vector3(0.05f, 0f, 0f), at + new Vector3(0f, 0.1f, 0.05f));

    private static SceneryPiece Piece(ShapeKind kind, Vector3 at, Vector3 size, int prop) =>
        new(new ShapePart(kind, Vector3.Zero, size, Rgba.White), Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at), prop);
}
