using System.Numerics;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// A cylinder or a cone of diameter 1 and height 1 standing on y = 0, its side one band of shared
/// vertices with smooth normals. The window library's own builds cut the side into eight stacks and
/// repeat every corner for each triangle: under light worked out per vertex, a side that is straight
/// from foot to top looks the same in one band, at a tenth of the vertices.
/// </summary>
public static class LatheMesh
{
    /// <summary>The foot's radius, and the top's for a cylinder.</summary>
    public const float Radius = 0.5f;

    public static Mesh Build(int slices, float topRadius) => Fill(new MeshBuilder(), slices, topRadius).Upload();

    /// <summary>The faces of a build, top radius 0 for a cone, which has no top cap.</summary>
    public static MeshBuilder Fill(MeshBuilder builder, int slices, float topRadius)
    {
        var white = Color.White;
        var side = builder.VertexCount;
        for (var slice = 0; slice <= slices; slice++)
        {
            var (sin, cos) = MathF.SinCos(slice * MathF.Tau / slices);
            var normal = Vector3.Normalize(new Vector3(cos, Radius - topRadius, sin));
            builder.Vertex(new Vector3(cos * Radius, 0f, sin * Radius), normal, white);
            builder.Vertex(new Vector3(cos * topRadius, 1f, sin * topRadius), normal, white);
        }

        for (var slice = 0; slice < slices; slice++)
        {
            var foot = side + 2 * slice;
            var (sin, cos) = MathF.SinCos((slice + 0.5f) * MathF.Tau / slices);
            var outward = new Vector3(cos, 0f, sin);
            builder.Triangle(foot, foot + 2, foot + 3, outward);
            if (topRadius > 0f)
            {
                builder.Triangle(foot, foot + 3, foot + 1, outward);
            }
        }

        Cap(builder, slices, Radius, 0f, -Vector3.UnitY);
        if (topRadius > 0f)
        {
            Cap(builder, slices, topRadius, 1f, Vector3.UnitY);
        }

        return builder;
    }

    private static void Cap(MeshBuilder builder, int slices, float radius, float height, Vector3 normal)
    {
        var white = Color.White;
        var centre = builder.Vertex(new Vector3(0f, height, 0f), normal, white);
        for (var slice = 0; slice < slices; slice++)
        {
            var (sin, cos) = MathF.SinCos(slice * MathF.Tau / slices);
            builder.Vertex(new Vector3(cos * radius, height, sin * radius), normal, white);
        }

        for (var slice = 0; slice < slices; slice++)
        {
            builder.Triangle(centre, centre + 1 + slice, centre + 1 + (slice + 1) % slices, normal);
        }
    }
}
