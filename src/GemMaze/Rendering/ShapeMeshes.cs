using System.Numerics;
using GemMaze.Host.Looks;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Meshes of the primitives, loaded once, each filling the unit cube centred on the origin so that a
/// part's size is its full extent on each axis. Round primitives come in a fine and a coarse build:
/// the coarse one has half the segments, which keeps its outline within a pixel of the fine one's
/// while it is drawn small, at a fraction of the triangles (eyes, far lamps, flag tops).
/// </summary>
public sealed class ShapeMeshes : IDisposable
{
    /// <summary>Below this radius on screen, in pixels, the coarse build looks the same as the fine one.</summary>
    public const float CoarseBelowPixels = 13f;

    // The window library's torus lies in the xy plane with a tube a fixed share of its radius.
    private const float TorusTube = 0.3f;

    private static readonly int KindCount = Enum.GetValues<ShapeKind>().Length;

    private readonly Mesh[] fine = new Mesh[KindCount];
    private readonly Mesh[] coarse = new Mesh[KindCount];
    private readonly Matrix4x4[] unitFits = new Matrix4x4[KindCount];

    public ShapeMeshes()
    {
        var box = Raylib.GenMeshCube(1f, 1f, 1f);
        Set(ShapeKind.Box, box, box, Matrix4x4.Identity);
        Set(ShapeKind.Sphere, SphereMesh.Build(10, 14), SphereMesh.Build(5, 7), Matrix4x4.Identity);

        // Cylinders and cones stand on y = 0 as generated; centre them.
        var centreUp = Matrix4x4.CreateTranslation(0, -0.5f, 0);
        Set(ShapeKind.Cylinder, LatheMesh.Build(16, LatheMesh.Radius), LatheMesh.Build(8, LatheMesh.Radius), centreUp);
        Set(ShapeKind.Cone, LatheMesh.Build(16, 0f), LatheMesh.Build(8, 0f), centreUp);
        var gem = GemMesh.Build();
        Set(ShapeKind.Gem, gem, gem, Matrix4x4.Identity);

        // Generated with an outer diameter of 1 in the xy plane; laid flat and stretched to unit height.
        var torusSize = 1f / (1f + TorusTube);
        var tube = TorusTube * torusSize;
        Set(
            ShapeKind.Torus,
            Raylib.GenMeshTorus(TorusTube, torusSize, 28, 14),
            Raylib.GenMeshTorus(TorusTube, torusSize, 14, 7),
            Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateScale(1f, 1f / (2f * tube), 1f));
        Ground = GroundMesh.Build(Vector2.Zero, Vector2.Zero);
    }

    /// <summary>Ground all round the origin, for scenes without a maze; moved under the viewer.</summary>
    public Mesh Ground { get; }

    /// <summary>The build of a primitive for a part of a given radius on screen, in pixels.</summary>
    public Mesh For(ShapeKind kind, float screenRadius) =>
        screenRadius < CoarseBelowPixels ? coarse[(int)kind] : fine[(int)kind];

    /// <summary>Applied before a part's size: brings the generated mesh into the unit cube.</summary>
    public ref readonly Matrix4x4 UnitFit(ShapeKind kind) => ref unitFits[(int)kind];

    /// <summary>
    /// Adds the coarse build of a primitive, placed by a part's world matrix, to a mesh being baked
    /// (props are small on screen); the generated meshes keep their vertices in memory after upload.
    /// </summary>
    public unsafe void AppendTo(MeshBuilder builder, ShapeKind kind, in Matrix4x4 partWorld, Color color)
    {
        var mesh = coarse[(int)kind];
        var world = unitFits[(int)kind] * partWorld;
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var first = builder.VertexCount;
        for (var i = 0; i < positions.Length; i++)
        {
            builder.Vertex(Vector3.Transform(positions[i], world), Vector3.Normalize(Vector3.TransformNormal(normals[i], normalMatrix)), color);
        }

        if (mesh.Indices != null)
        {
            var indices = mesh.IndicesAs<ushort>();
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                builder.Triangle(first + indices[i], first + indices[i + 1], first + indices[i + 2]);
            }
        }
        else
        {
            for (var i = 0; i + 2 < positions.Length; i += 3)
            {
                builder.Triangle(first + i, first + i + 1, first + i + 2);
            }
        }
    }

    public void Dispose()
    {
        for (var i = 0; i < KindCount; i++)
        {
            Raylib.UnloadMesh(fine[i]);
            if (coarse[i].VaoId != fine[i].VaoId)
            {
                Raylib.UnloadMesh(coarse[i]);
            }
        }

        Raylib.UnloadMesh(Ground);
    }

    private void Set(ShapeKind kind, Mesh fineMesh, Mesh coarseMesh, Matrix4x4 fit)
    {
        fine[(int)kind] = fineMesh;
        coarse[(int)kind] = coarseMesh;
        unitFits[(int)kind] = fit;
    }
}
