using System.Numerics;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Flat-shaded triangles gathered in managed lists, then uploaded as one mesh. Faces are given with
/// their outward normal and wound to match it, so callers need not mind the vertex order.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();

    public int TriangleCount => positions.Count / 3;

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color ca, Color cb, Color cc)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0)
        {
            (b, c) = (c, b);
            (cb, cc) = (cc, cb);
        }

        Add(a, normal, ca);
        Add(b, normal, cb);
        Add(c, normal, cc);
    }

    /// <summary>A face of a convex shape around the origin, lit as facing away from it.</summary>
    public void Facet(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        if (Vector3.Dot(normal, a + b + c) < 0)
        {
            normal = -normal;
        }

        Triangle(a, b, c, normal, color, color, color);
    }

    /// <summary>A quad a-b-c-d around its edge, with a colour for its a-b edge and one for its c-d edge.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color abColor, Color cdColor)
    {
        Triangle(a, b, c, normal, abColor, abColor, cdColor);
        Triangle(a, c, d, normal, abColor, cdColor, cdColor);
    }

    public unsafe Mesh Upload()
    {
        var mesh = new Mesh(positions.Count, TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        var vertexSpan = mesh.VerticesAs<Vector3>();
        var normalSpan = mesh.NormalsAs<Vector3>();
        var colorSpan = mesh.ColorsAs<Color>();
        for (var i = 0; i < positions.Count; i++)
        {
            vertexSpan[i] = positions[i];
            normalSpan[i] = normals[i];
            colorSpan[i] = colors[i];
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private void Add(Vector3 position, Vector3 normal, Color color)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
    }
}
