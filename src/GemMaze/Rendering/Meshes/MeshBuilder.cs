using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Triangles over shared vertices gathered in managed lists, then uploaded as one indexed mesh, so a
/// quad costs the vertex stage four vertices rather than six. Faces are given with their outward
/// normal and wound to match it, so callers need not mind the vertex order.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<Vector2> tags = new();
    private readonly List<ushort> indices = new();

    /// <summary>Marks the vertices added next; the maze marks each wall's faces with its cell.</summary>
    public static readonly Vector2 Untagged = new(-1f, -1f);

    public int VertexCount => positions.Count;

    public IReadOnlyList<Vector3> Positions => positions;

    public IReadOnlyList<Vector3> Normals => normals;

    public IReadOnlyList<Color> Colors => colors;

    /// <summary>Three vertex indices a triangle, in the order added.</summary>
    public IReadOnlyList<ushort> Indices => indices;

    /// <summary>The tag each vertex carries, in the order added.</summary>
    public IReadOnlyList<Vector2> Tags => tags;

    /// <summary>Carried by every vertex added from now on, to the shader's texture coordinates.</summary>
    public Vector2 Tag { get; set; } = Untagged;

    public int TriangleCount => indices.Count / 3;

    // Never freed: every uploaded mesh points at it for as long as the process runs.
    private static readonly unsafe ushort* IndexedMarker = (ushort*)NativeMemory.AllocZeroed(sizeof(ushort));

    /// <summary>Empties the builder for the next mesh, keeping its room, so baking again allocates nothing.</summary>
    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        colors.Clear();
        tags.Clear();
        indices.Clear();
        Tag = Untagged;
    }

    /// <summary>Adds a vertex for <see cref="Triangle(int, int, int)"/> and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Color color)
    {
        if (positions.Count > ushort.MaxValue)
        {
            throw new InvalidOperationException("a mesh holds at most 65536 vertices");
        }

        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
        tags.Add(Tag);
        return positions.Count - 1;
    }

    /// <summary>A triangle over vertices already added, in the order given.</summary>
    public void Triangle(int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    /// <summary>A triangle over vertices already added, wound to face <paramref name="outward"/>.</summary>
    public void Triangle(int a, int b, int c, Vector3 outward)
    {
        if (Facing(positions[a], positions[b], positions[c], outward))
        {
            Triangle(a, b, c);
        }
        else
        {
            Triangle(a, c, b);
        }
    }

    /// <summary>A quad over vertices already added on a level face looking up (+y), given around its edge.</summary>
    public void UpQuad(int a, int b, int c, int d)
    {
        if (Facing(positions[a], positions[b], positions[c], Vector3.UnitY))
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }
        else
        {
            Triangle(a, c, b);
            Triangle(a, d, c);
        }
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color ca, Color cb, Color cc)
    {
        if (Facing(a, b, c, normal))
        {
            Triangle(Vertex(a, normal, ca), Vertex(b, normal, cb), Vertex(c, normal, cc));
        }
        else
        {
            Triangle(Vertex(a, normal, ca), Vertex(c, normal, cc), Vertex(b, normal, cb));
        }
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

    /// <summary>A flat quad a-b-c-d around its edge, with a colour for its a-b edge and one for its c-d edge.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color abColor, Color cdColor)
    {
        var ia = Vertex(a, normal, abColor);
        var ib = Vertex(b, normal, abColor);
        var ic = Vertex(c, normal, cdColor);
        var id = Vertex(d, normal, cdColor);
        if (Facing(a, b, c, normal))
        {
            Triangle(ia, ib, ic);
            Triangle(ia, ic, id);
        }
        else
        {
            Triangle(ia, ic, ib);
            Triangle(ia, id, ic);
        }
    }

    /// <summary>
    /// Adds another builder's triangles but those <paramref name="hidden"/> says no one can see, with
    /// only the vertices the kept ones use, each with its tag.
    /// </summary>
    public void Append(MeshBuilder source, Func<Vector3, Vector3, Vector3, bool> hidden)
    {
        var remap = new int[source.VertexCount];
        Array.Fill(remap, -1);
        var from = source.indices;
        for (var i = 0; i + 2 < from.Count; i += 3)
        {
            var (a, b, c) = (from[i], from[i + 1], from[i + 2]);
            if (hidden(source.positions[a], source.positions[b], source.positions[c]))
            {
                continue;
            }

            Triangle(Copy(source, a, remap), Copy(source, b, remap), Copy(source, c, remap));
        }
    }

    private int Copy(MeshBuilder source, int vertex, int[] remap)
    {
        if (remap[vertex] < 0)
        {
            var tag = Tag;
            Tag = source.tags[vertex];
            remap[vertex] = Vertex(source.positions[vertex], source.normals[vertex], source.colors[vertex]);
            Tag = tag;
        }

        return remap[vertex];
    }

    /// <summary>A sphere around every vertex added so far.</summary>
    public (Vector3 Centre, float Radius) Bounds()
    {
        var (min, max) = Box();
        return ((min + max) / 2f, Vector3.Distance(min, max) / 2f);
    }

    /// <summary>The box around every vertex added so far.</summary>
    public (Vector3 Min, Vector3 Max) Box()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min, max);
    }

    /// <summary>Puts triangles over the same vertices in place of those added (three indices each).</summary>
    public void SetIndices(ReadOnlySpan<ushort> order)
    {
        indices.Clear();
        foreach (var index in order)
        {
            indices.Add(index);
        }
    }

    /// <param name="light">For baked scenery: the look whose fixed light each vertex carries, in its tangent.</param>
    public unsafe Mesh Upload(WorldLook? light = null)
    {
        var mesh = new Mesh(positions.Count, TriangleCount);
        if (light is { } look)
        {
            mesh.AllocTangents();
            var lit = mesh.TangentsAs<Vector4>();
            for (var i = 0; i < positions.Count; i++)
            {
                lit[i] = new Vector4(BakedLight.At(look, positions[i], normals[i], new Vector3(colors[i].R, colors[i].G, colors[i].B) / 255f), 1f);
            }
        }

        return Finish(ref mesh);
    }

    /// <summary>Each vertex carries its own value to the shader's tangent (a baked model's pose).</summary>
    public unsafe Mesh Upload(List<Vector4> tangents)
    {
        var mesh = new Mesh(positions.Count, TriangleCount);
        mesh.AllocTangents();
        CollectionsMarshal.AsSpan(tangents).CopyTo(mesh.TangentsAs<Vector4>());
        return Finish(ref mesh);
    }

    /// <summary>Unloads a mesh a builder uploaded: its indices pointer is the shared marker, not the library's to free.</summary>
    public static unsafe void Unload(Mesh mesh)
    {
        mesh.Indices = null;
        Raylib.UnloadMesh(mesh);
    }

    private unsafe Mesh Finish(ref Mesh mesh)
    {
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        CollectionsMarshal.AsSpan(positions).CopyTo(mesh.VerticesAs<Vector3>());
        CollectionsMarshal.AsSpan(normals).CopyTo(mesh.NormalsAs<Vector3>());
        CollectionsMarshal.AsSpan(colors).CopyTo(mesh.ColorsAs<Color>());
        CollectionsMarshal.AsSpan(tags).CopyTo(mesh.TexCoordsAs<Vector2>());
        CollectionsMarshal.AsSpan(indices).CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        DropMemoryCopy(ref mesh);
        return mesh;
    }

    /// <summary>
    /// Nothing reads a mesh back once the driver holds it, so the library's copy in memory beside the
    /// uploaded buffers is freed. The library draws a mesh indexed only while its indices pointer is
    /// set, so that points at a shared marker instead (see <see cref="Unload"/>).
    /// </summary>
    private static unsafe void DropMemoryCopy(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        Raylib.MemFree(mesh.TexCoords);
        Raylib.MemFree(mesh.Tangents);
        Raylib.MemFree(mesh.Indices);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
        mesh.TexCoords = null;
        mesh.Tangents = null;
        mesh.Indices = IndexedMarker;
    }

    private static bool Facing(Vector3 a, Vector3 b, Vector3 c, Vector3 normal) =>
        Vector3.Dot(Vector3.Cross(b - a, c - a), normal) >= 0;
}
