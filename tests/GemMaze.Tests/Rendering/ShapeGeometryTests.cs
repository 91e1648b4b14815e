using System.Numerics;
using GemMaze.Desktop.Rendering;
using GemMaze.Host.Looks;

namespace GemMaze.Tests.Rendering;

/// <summary>Every primitive's builds lie in the unit cube with no degenerate face and every face wound outward (a face wound inward is culled and leaves a hole).</summary>
public sealed class ShapeGeometryTests
{
    private static readonly ShapeGeometry Geometry = new();

    public static TheoryData<ShapeKind, bool> Builds()
    {
        var data = new TheoryData<ShapeKind, bool>();
        foreach (var kind in Enum.GetValues<ShapeKind>())
        {
            data.Add(kind, true);
            data.Add(kind, false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Builds))]
    public void FacesLookOutwardInsideTheUnitCube(ShapeKind kind, bool fine)
    {
        var build = Geometry.Of(kind, fine);
        var fit = Geometry.UnitFit(kind);
        var p = build.Positions.Select(v => Vector3.Transform(v, fit)).ToArray();
        var min = p.Aggregate(Vector3.Min);
        var max = p.Aggregate(Vector3.Max);

        // Round shapes come close to the cube's sides (a coarse sphere's corners are on its circle); a gem's table and a ring's tube stop short of its top.
        Assert.True(min.X > -0.5001f && min.Y > -0.5001f && min.Z > -0.5001f && max.X < 0.5001f && max.Y < 0.5001f && max.Z < 0.5001f, $"{kind} spans {min} to {max}");
        Assert.True(min.X < -0.42f && min.Z < -0.42f && max.X > 0.42f && max.Z > 0.42f, $"{kind} spans {min} to {max}");
        for (var t = 0; t < build.Indices.Count; t += 3)
        {
            var (a, b, c) = (p[build.Indices[t]], p[build.Indices[t + 1]], p[build.Indices[t + 2]]);
            var facing = Vector3.Cross(b - a, c - a);
            Assert.True(facing.Length() > 1e-7f, $"{kind} face {t / 3} is degenerate");

            // The torus's outside is away from its tube, not from its centre.
            var centre = (a + b + c) / 3f;
            var inside = kind == ShapeKind.Torus ? Vector3.Normalize(centre with { Y = 0f }) * 0.3846f : Vector3.Zero;
            Assert.True(Vector3.Dot(facing, centre - inside) > 0f, $"{kind} face {t / 3} looks inward");
        }
    }

    [Fact]
    public void SpheresGainSlicesWithTheirSizeOnScreenFromTheCoarseToTheFineBuild()
    {
        var counts = new[] { 0f, 5f, 13f, 20f, 40f, 80f, 1e6f, float.PositiveInfinity }
            .Select(r => Geometry.Of(ShapeKind.Sphere, r).TriangleCount).ToArray();

        Assert.Equal(Geometry.Of(ShapeKind.Sphere, fineBuild: false).TriangleCount, counts[0]);
        Assert.Equal(Geometry.Of(ShapeKind.Sphere, fineBuild: true).TriangleCount, counts[^1]);
        Assert.Equal(counts.Order(), counts);
        Assert.True(counts[3] < counts[^1], "a sphere 20 pixels across its radius needs fewer than the fine build's slices");
    }
}
