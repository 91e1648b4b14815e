using System.Numerics;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// A sphere of diameter 1 around the origin, poles on y, with smooth normals over shared vertices:
/// the window library's own sphere repeats every corner for each triangle, five times the vertices
/// for the same look.
/// </summary>
public static class SphereMesh
{
    public static MeshBuilder Fill(MeshBuilder builder, int stacks, int slices)
    {
        var first = builder.VertexCount;
        var white = Color.White;
        for (var stack = 0; stack <= stacks; stack++)
        {
            var (ringRadius, height) = MathF.SinCos(stack * MathF.PI / stacks);
            for (var slice = 0; slice <= slices; slice++)
            {
                var (sin, cos) = MathF.SinCos(slice * MathF.Tau / slices);
                var normal = new Vector3(cos * ringRadius, height, sin * ringRadius);
                builder.Vertex(normal * 0.5f, normal, white);
            }
        }

        for (var stack = 0; stack < stacks; stack++)
        {
            for (var slice = 0; slice < slices; slice++)
            {
                var a = first + stack * (slices + 1) + slice;
                var below = a + slices + 1;

                // Wound so the outside faces are kept, as for every other mesh; at the poles one of
                // the pair would be a point, and is left out.
                if (stack > 0)
                {
                    builder.Triangle(a, a + 1, below);
                }

                if (stack < stacks - 1)
                {
                    builder.Triangle(a + 1, below + 1, below);
                }
            }
        }

        return builder;
    }
}
