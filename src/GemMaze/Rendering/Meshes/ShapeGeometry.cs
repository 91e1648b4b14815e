using System.Numerics;
using GemMaze.Host.Looks;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// The vertices of every primitive in a fine and a coarse build, kept in memory: uploaded once as the
/// primitives' own meshes, and copied into the meshes baked from them (props, whole models). Each
/// build comes with the fit that brings it into the unit cube centred on the origin, so a part's size
/// is its full extent on each axis. The coarse build has half the segments, which keeps its outline
/// within a pixel of the fine one's while it is drawn small.
/// </summary>
public sealed class ShapeGeometry
{
    // The torus's tube is a fixed share of its ring's radius.
    private const float TorusTube = 0.3f;

    // Spheres baked into a model come with as many slices as keep their outline within this many
    // pixels of a true circle at their size on screen, between the coarse and the fine build's.
    private const float OutlinePixels = 1f;
    private const int FewestSlices = 7;
    private const int MostSlices = 14;

    private static readonly int KindCount = Enum.GetValues<ShapeKind>().Length;

    private readonly MeshBuilder[] fine = new MeshBuilder[KindCount];
    private readonly MeshBuilder[] coarse = new MeshBuilder[KindCount];
    private readonly Matrix4x4[] unitFits = new Matrix4x4[KindCount];
    private readonly MeshBuilder[] spheres = new MeshBuilder[MostSlices + 1];

    public ShapeGeometry()
    {
        // Every step is built at once, so a model baked in play allocates nothing for its spheres;
        // stacks keep the fine build's share of the slices, five to seven.
        for (var slices = FewestSlices; slices <= MostSlices; slices++)
        {
            spheres[slices] = SphereMesh.Fill(new MeshBuilder(), (int)MathF.Round(slices * 5f / 7f), slices);
        }

        var box = Box();
        Set(ShapeKind.Box, box, box, Matrix4x4.Identity);
        Set(ShapeKind.Sphere, spheres[MostSlices], spheres[FewestSlices], Matrix4x4.Identity);

        // Cylinders and cones stand on y = 0 as built; centre them.
        var centreUp = Matrix4x4.CreateTranslation(0, -0.5f, 0);
        Set(ShapeKind.Cylinder, LatheMesh.Fill(new MeshBuilder(), 16, LatheMesh.Radius), LatheMesh.Fill(new MeshBuilder(), 8, LatheMesh.Radius), centreUp);
        Set(ShapeKind.Cone, LatheMesh.Fill(new MeshBuilder(), 16, 0f), LatheMesh.Fill(new MeshBuilder(), 8, 0f), centreUp);
        var gem = GemMesh.Fill(new MeshBuilder());
        Set(ShapeKind.Gem, gem, gem, Matrix4x4.Identity);

        // Built with an outer diameter of 1 in the xy plane; laid flat and its tube stretched to the
        // ring's height share of the unit cube. Rings are thin, so ten sides round the tube are plenty.
        var tube = TorusTube / (1f + TorusTube);
        Set(
            ShapeKind.Torus,
            TorusMesh.Fill(new MeshBuilder(), TorusTube, 1f, 24, 10),
            TorusMesh.Fill(new MeshBuilder(), TorusTube, 1f, 12, 6),
            Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateScale(1f, 1f / (2f * tube), 1f));
    }

    public MeshBuilder Of(ShapeKind kind, bool fineBuild) => fineBuild ? fine[(int)kind] : coarse[(int)kind];

    /// <summary>The build for a part whose outline has a given radius on screen, in pixels: spheres in steps of one slice.</summary>
    public MeshBuilder Of(ShapeKind kind, float outlineRadius)
    {
        if (kind != ShapeKind.Sphere)
        {
            return Of(kind, outlineRadius >= ShapeMeshes.CoarseBelowPixels);
        }

        // A polygon of n sides strays r (1 - cos(pi / n)) inside its circle.
        var slices = outlineRadius <= OutlinePixels
            ? FewestSlices
            : Math.Clamp((int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - OutlinePixels / outlineRadius)), FewestSlices, MostSlices);
        return spheres[slices];
    }

    /// <summary>Applied before a part's size: brings a build into the unit cube.</summary>
    public ref readonly Matrix4x4 UnitFit(ShapeKind kind) => ref unitFits[(int)kind];

    /// <summary>Adds a build of a primitive (one of <paramref name="kind"/>'s), placed by a part's matrix, to a mesh being baked, its own shades (a gem's facets) under the part's colour.</summary>
    public void AppendTo(MeshBuilder builder, ShapeKind kind, MeshBuilder source, in Matrix4x4 partMatrix, Color color)
    {
        var place = UnitFit(kind) * partMatrix;
        Matrix4x4.Invert(place, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var first = builder.VertexCount;
        for (var i = 0; i < source.VertexCount; i++)
        {
            var normal = Vector3.Normalize(Vector3.TransformNormal(source.Normals[i], normalMatrix));
            builder.Vertex(Vector3.Transform(source.Positions[i], place), normal, Tint(source.Colors[i], color));
        }

        var indices = source.Indices;
        for (var i = 0; i + 2 < indices.Count; i += 3)
        {
            builder.Triangle(first + indices[i], first + indices[i + 1], first + indices[i + 2]);
        }
    }

    private static Color Tint(Color shade, Color color) => new(
        (byte)((shade.R * color.R + 127) / 255),
        (byte)((shade.G * color.G + 127) / 255),
        (byte)((shade.B * color.B + 127) / 255),
        (byte)((shade.A * color.A + 127) / 255));

    private static MeshBuilder Box()
    {
        var builder = new MeshBuilder();
        var white = Color.White;
        for (var axis = 0; axis < 3; axis++)
        {
            foreach (var sign in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var normal = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3) * 0.5f;
                var v = Axis((axis + 2) % 3) * 0.5f;
                var centre = normal * 0.5f;
                builder.Quad(centre - u - v, centre + u - v, centre + u + v, centre - u + v, normal, white, white);
            }
        }

        return builder;
    }

    private static Vector3 Axis(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private void Set(ShapeKind kind, MeshBuilder fineBuild, MeshBuilder coarseBuild, Matrix4x4 fit)
    {
        fine[(int)kind] = fineBuild;
        coarse[(int)kind] = coarseBuild;
        unitFits[(int)kind] = fit;
    }
}
