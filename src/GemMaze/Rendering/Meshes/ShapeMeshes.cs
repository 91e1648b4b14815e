using System.Numerics;
using GemMaze.Host.Looks;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Meshes of the primitives (<see cref="ShapeGeometry"/>), loaded once, in their fine and coarse
/// builds, and the whole models baked from them. The coarse build serves parts drawn small (eyes,
/// far lamps, flag tops) at a fraction of the triangles.
/// </summary>
public sealed class ShapeMeshes : IDisposable
{
    /// <summary>Below this radius on screen, in pixels, the coarse build looks the same as the fine one.</summary>
    public const float CoarseBelowPixels = 13f;

    private static readonly int KindCount = Enum.GetValues<ShapeKind>().Length;

    private readonly ShapeGeometry geometry = new();
    private readonly Mesh[] fine = new Mesh[KindCount];
    private readonly Mesh[] coarse = new Mesh[KindCount];

    public ShapeMeshes()
    {
        for (var kind = 0; kind < KindCount; kind++)
        {
            var fineBuild = geometry.Of((ShapeKind)kind, fineBuild: true);
            var coarseBuild = geometry.Of((ShapeKind)kind, fineBuild: false);
            fine[kind] = fineBuild.Upload();
            coarse[kind] = coarseBuild == fineBuild ? fine[kind] : coarseBuild.Upload();
        }

        Models = new BakedModels(geometry);
        Ground = GroundMesh.Build(Vector2.Zero, Vector2.Zero);
    }

    /// <summary>Ground all round the origin, for scenes without a maze; moved under the viewer.</summary>
    public Mesh Ground { get; }

    /// <summary>Models of several parts, each baked into one mesh.</summary>
    public BakedModels Models { get; }

    /// <summary>The build of a primitive for a part of a given radius on screen, in pixels.</summary>
    public Mesh For(ShapeKind kind, float screenRadius) =>
        screenRadius < CoarseBelowPixels ? coarse[(int)kind] : fine[(int)kind];

    /// <summary>Applied before a part's size: brings the primitive's mesh into the unit cube.</summary>
    public ref readonly Matrix4x4 UnitFit(ShapeKind kind) => ref geometry.UnitFit(kind);

    /// <summary>
    /// Adds the coarse build of a primitive, placed by a part's world matrix, to a mesh being baked
    /// (props are small on screen).
    /// </summary>
    public void AppendTo(MeshBuilder builder, ShapeKind kind, in Matrix4x4 partWorld, Color color) =>
        geometry.AppendTo(builder, kind, geometry.Of(kind, fineBuild: false), partWorld, color);

    public void Dispose()
    {
        Models.Dispose();
        for (var i = 0; i < KindCount; i++)
        {
            MeshBuilder.Unload(fine[i]);
            if (coarse[i].VaoId != fine[i].VaoId)
            {
                MeshBuilder.Unload(coarse[i]);
            }
        }

        MeshBuilder.Unload(Ground);
    }
}
