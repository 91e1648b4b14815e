using System.Numerics;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// A ring in the xy plane round the z axis over shared vertices with smooth normals, its tube a share
/// of its outer radius. The window library's own torus repeats every corner for each triangle: five
/// times the vertices for the same look.
/// </summary>
public static class TorusMesh
{
    /// <param name="tube">The tube's radius as a share of the ring's, which is 1 before <paramref name="outerDiameter"/> scales it.</param>
    public static MeshBuilder Fill(MeshBuilder builder, float tube, float outerDiameter, int segments, int sides)
    {
        var scale = outerDiameter / (2f * (1f + tube));
        var white = Color.White;
        var first = builder.VertexCount;
        for (var segment = 0; segment <= segments; segment++)
        {
            var (sinU, cosU) = MathF.SinCos(segment * MathF.Tau / segments);
            var centre = new Vector3(cosU, sinU, 0f) * scale;
            for (var side = 0; side <= sides; side++)
            {
                var (sinV, cosV) = MathF.SinCos(side * MathF.Tau / sides);
                var normal = new Vector3(cosV * cosU, cosV * sinU, sinV);
                builder.Vertex(centre + normal * (tube * scale), normal, white);
            }
        }

        for (var segment = 0; segment < segments; segment++)
        {
            for (var side = 0; side < sides; side++)
            {
                var a = first + segment * (sides + 1) + side;
                var next = a + sides + 1;
                var outward = builder.Normals[a] + builder.Normals[next + 1];
                builder.Triangle(a, next, next + 1, outward);
                builder.Triangle(a, next + 1, a + 1, outward);
            }
        }

        return builder;
    }
}
