using System.Numerics;
using GemMaze.Host.Looks;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// One mesh per primitive, loaded once, each filling the unit cube centred on the origin so that a
/// part's size is its full extent on each axis.
/// </summary>
public sealed class ShapeMeshes : IDisposable
{
    // The window library's torus lies in the xy plane with a tube a fixed share of its radius.
    private const float TorusTube = 0.3f;

    private readonly Mesh[] meshes = new Mesh[Enum.GetValues<ShapeKind>().Length];
    private readonly Matrix4x4[] unitFits = new Matrix4x4[Enum.GetValues<ShapeKind>().Length];

    public ShapeMeshes()
    {
        Set(ShapeKind.Box, Raylib.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity);
        Set(ShapeKind.Sphere, Raylib.GenMeshSphere(0.5f, 10, 14), Matrix4x4.Identity);

        // Cylinders and cones stand on y = 0 as generated; centre them.
        var centreUp = Matrix4x4.CreateTranslation(0, -0.5f, 0);
        Set(ShapeKind.Cylinder, Raylib.GenMeshCylinder(0.5f, 1f, 16), centreUp);
        Set(ShapeKind.Cone, Raylib.GenMeshCone(0.5f, 1f, 16), centreUp);
        Set(ShapeKind.Gem, GemMesh.Build(), Matrix4x4.Identity);

        // Generated with an outer diameter of 1 in the xy plane; laid flat and stretched to unit height.
        var torusSize = 1f / (1f + TorusTube);
        var tube = TorusTube * torusSize;
        Set(
            ShapeKind.Torus,
            Raylib.GenMeshTorus(TorusTube, torusSize, 28, 14),
            Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateScale(1f, 1f / (2f * tube), 1f));
        Plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
    }

    /// <summary>A unit square facing up, for the ground.</summary>
    public Mesh Plane { get; }

    public Mesh this[ShapeKind kind] => meshes[(int)kind];

    /// <summary>Applied before a part's size: brings the generated mesh into the unit cube.</summary>
    public ref readonly Matrix4x4 UnitFit(ShapeKind kind) => ref unitFits[(int)kind];

    public void Dispose()
    {
        foreach (var mesh in meshes)
        {
            Raylib.UnloadMesh(mesh);
        }

        Raylib.UnloadMesh(Plane);
    }

    private void Set(ShapeKind kind, Mesh mesh, Matrix4x4 fit)
    {
        meshes[(int)kind] = mesh;
        unitFits[(int)kind] = fit;
    }
}
