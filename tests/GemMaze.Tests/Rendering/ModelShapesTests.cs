/*
 * Feeds ModelShapes a small mushroom and variants of it, and checks which shape and fit come back.
 * The first model asked for becomes the shape, and later scaled copies return that same array with
 * their size ratio. Other tests draw a copy through its shape and fit and compare it with its own
 * parts, then age entries out. The now and since values are plain times that decide what Forget
 * drops.
 */
using System.Numerics;
using GemMaze.Content.Characters;
using GemMaze.Desktop.Rendering;
using GemMaze.Host;
using GemMaze.Host.Looks;

namespace GemMaze.Tests.Rendering;

/// <summary>
/// Props of one kind are scaled copies of a few shapes; they must share one baked mesh and still be
/// drawn each at its own size, and no two models that differ in more than their size may share.
/// </summary>
public sealed class ModelShapesTests
{
    /// <summary>
    /// The last part has a limb and a joint of its own, so scaling must carry the joint along as
    /// well as offset and size.
    /// </summary>
    private static readonly ShapePart[] Mushroom =
    [
        new(ShapeKind.Cylinder, new Vector3(0f, 0.14f, 0f), new Vector3(0.08f, 0.28f, 0.08f), Rgba.Hex(0xEDE7D9)),
        new(ShapeKind.Sphere, new Vector3(0f, 0.29f, 0f), new Vector3(0.32f, 0.15f, 0.32f), Rgba.Hex(0x4DD0E1)),
        new(ShapeKind.Cylinder, new Vector3(0.2f, 0.09f, 0.1f), new Vector3(0.06f, 0.18f, 0.06f), Rgba.Hex(0xEDE7D9), Limb.LeftArm, new Vector3(0.2f, 0.2f, 0.1f)),
    ];

    /// <summary>
    /// A number is the fit expected against the mushroom; null means the model must stand for
    /// itself.
    /// </summary>
    public static TheoryData<string, ShapePart[], float?> Others => new()
    {
        { "a copy at 1.37 times the size", Scaled(Mushroom, 1.37f), 1.37f },
        { "a copy at 0.8 times the size", Scaled(Mushroom, 0.8f), 0.8f },
        { "a copy at the same size", Scaled(Mushroom, 1f), 1f },
        { "another cap colour", With(Mushroom, 1, p => p with { Color = Rgba.Hex(0xB388FF) }), null },
        { "a taller stem", With(Mushroom, 0, p => p with { Size = p.Size * new Vector3(1f, 1.5f, 1f) }), null },
        { "a cap moved", With(Mushroom, 1, p => p with { Offset = p.Offset + new Vector3(0.01f, 0f, 0f) }), null },
        { "another kind of part", With(Mushroom, 1, p => p with { Kind = ShapeKind.Box }), null },
        { "a limb that does not swing", With(Mushroom, 2, p => p with { Limb = Limb.None }), null },
        { "no joint of its own", With(Mushroom, 2, p => p with { Pivot = null }), null },
        { "a part fewer", Mushroom[..2], null },
    };

    [Theory]
    [MemberData(nameof(Others))]
    public void OnlyCopiesAtAnotherSizeShareTheFirstModelsShape(string what, ShapePart[] other, float? fit)
    {
        var shapes = new ModelShapes(4);
        // The first call must come before the others, as it makes the mushroom the shape later
        // models are measured against.
        Assert.Equal((Mushroom, 1f), shapes.Of(Mushroom, now: 0));

        var (shape, found) = shapes.Of(other, now: 0);

        if (fit is { } expected)
        {
            Assert.Same(Mushroom, shape);
            Assert.Equal(expected, found, 4);
            Assert.Equal(1, shapes.Count);
        }
        else
        {
            Assert.True(ReferenceEquals(other, shape), $"{what} took the first model's shape");
            // A model that shares nothing has a fit of 1 and adds a second shape to the count.
            Assert.Equal((1f, 2), (found, shapes.Count));
        }
    }

    [Theory]
    [InlineData(0.55f, -1f)]
    [InlineData(1.6f, 0.4f)]
    public void ACopyDrawnAsItsShapeAtItsFitPutsEveryPartWhereItsOwnPartsDo(float scale, float swing)
    {
        var geometry = new ShapeGeometry();
        var copy = Scaled(Mushroom, scale);
        var shapes = new ModelShapes(4);
        shapes.Of(Mushroom, now: 0);

        var (shape, fit) = shapes.Of(copy, now: 0);

        for (var i = 0; i < copy.Length; i++)
        {
            var unitFit = geometry.UnitFit(copy[i].Kind);
            // The fit is applied after the part's matrix, about the model's origin, so it scales
            // offsets and joints along with sizes.
            var drawn = ModelPainter.PartMatrix(shape[i], unitFit, swing) * Matrix4x4.CreateScale(fit);
            var own = ModelPainter.PartMatrix(copy[i], unitFit, swing);
            foreach (var corner in new[] { new Vector3(-0.5f), new Vector3(0.5f), new Vector3(0.5f, -0.5f, 0.2f) })
            {
                Assert.True(Vector3.Distance(Vector3.Transform(corner, own), Vector3.Transform(corner, drawn)) < 1e-5f, $"part {i} at scale {scale}");
            }
        }
    }

    [Fact]
    public void CopiesNotAskedForAreLetGoOfAndTheirShapeWithTheLastOfThem()
    {
        var shapes = new ModelShapes(4);
        var hero = CharacterLooks.For(3);
        shapes.Of(Mushroom, now: 10);
        shapes.Of(Scaled(Mushroom, 1.2f), now: 20);
        shapes.Of(hero, now: 20);

        // The mushroom, last asked for at 10, is dropped, but its copy from 20 keeps the shape
        // alive. With the hero that makes two shapes.
        shapes.Forget(since: 15);
        Assert.Equal(2, shapes.Count);

        // The copy left still stands for the first model's shape, and a new copy finds it.
        Assert.Same(Mushroom, shapes.Of(Scaled(Mushroom, 0.9f), now: 30).Shape);

        // The 1.2 copy and the hero, both from 20, go; the 0.9 copy from 30 still holds the
        // mushroom's shape until the next call.
        shapes.Forget(since: 25);
        Assert.Equal(1, shapes.Count);
        shapes.Forget(since: 40);
        Assert.Equal(0, shapes.Count);

        // Gone, the first model's shape is not kept for a new copy: the copy stands for itself.
        var late = Scaled(Mushroom, 1.1f);
        Assert.Same(late, shapes.Of(late, now: 50).Shape);
    }

    /// <summary>
    /// A part without a joint keeps a null pivot, as null times the scale stays null.
    /// </summary>
    private static ShapePart[] Scaled(ShapePart[] parts, float scale) =>
        Array.ConvertAll(parts, p => p with { Offset = p.Offset * scale, Size = p.Size * scale, Pivot = p.Pivot * scale });

    private static ShapePart[] With(ShapePart[] parts, int index, Func<ShapePart, ShapePart> change)
    {
        // The array is cloned first because the mushroom is shared by all the tests and must keep
        // its parts.
        var copy = (ShapePart[])parts.Clone();
        copy[index] = change(copy[index]);
        return copy;
    }
}
