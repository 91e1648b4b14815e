using System.Numerics;
using GemMaze.Desktop.Rendering;

namespace GemMaze.Tests.Rendering;

/// <summary>Cylinders and cones built in one band: closed, inside the unit shape, every face wound outward (a face wound inward is culled and leaves a hole).</summary>
public sealed class LatheMeshTests
{
    [Theory]
    [InlineData(16, LatheMesh.Radius, 16 * 2 + 16 * 2)]
    [InlineData(8, LatheMesh.Radius, 8 * 2 + 8 * 2)]
    [InlineData(16, 0f, 16 + 16)]
    [InlineData(8, 0f, 8 + 8)]
    public void FacesAreClosedAndWoundOutward(int slices, float top, int triangles)
    {
        var mesh = LatheMesh.Fill(new MeshBuilder(), slices, top);
        var p = mesh.Positions;
        var centre = new Vector3(0f, 0.5f, 0f);

        Assert.Equal(triangles, mesh.TriangleCount);
        Assert.All(p, v => Assert.True(v.Y is >= 0f and <= 1f && new Vector2(v.X, v.Z).Length() <= LatheMesh.Radius + 1e-5f));
        for (var t = 0; t < mesh.Indices.Count; t += 3)
        {
            var (a, b, c) = (p[mesh.Indices[t]], p[mesh.Indices[t + 1]], p[mesh.Indices[t + 2]]);
            var facing = Vector3.Cross(b - a, c - a);
            Assert.True(facing.Length() > 1e-6f, "no face is degenerate");
            Assert.True(Vector3.Dot(facing, (a + b + c) / 3f - centre) > 0f, $"face {t / 3} looks inward");
        }
    }

    [Fact]
    public void SideNormalsLeanWithTheSlope()
    {
        var cone = LatheMesh.Fill(new MeshBuilder(), 8, 0f);
        var cylinder = LatheMesh.Fill(new MeshBuilder(), 8, LatheMesh.Radius);

        // The first vertex is the foot of the side at angle 0.
        Assert.Equal(Vector3.Normalize(new Vector3(1f, 0.5f, 0f)), cone.Normals[0]);
        Assert.Equal(Vector3.UnitX, cylinder.Normals[0]);
    }
}
