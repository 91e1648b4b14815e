using System.Numerics;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// The ground as square rings around a rectangle, their spacing growing with the distance. Fog is
/// worked out per vertex and changes fastest near the middle, so the rings are close there and far
/// apart where the ground fades into the fog. Around a maze the rectangle is left open: the maze's
/// own floor covers it, and a software renderer then spends nothing on ground hidden under it.
/// </summary>
public static class GroundMesh
{
    /// <summary>How far the ground reaches beyond its inner rectangle, short of the far plane.</summary>
    public const float Reach = 560f;

    private const int SegmentsPerSide = 4;
    private const int RingVertices = 4 * SegmentsPerSide;
    private const float FirstRing = 1.5f;
    private const float RingGrowth = 2f;

    /// <summary>
    /// Ground around an open rectangle of the xz plane; around a point (min equal to max) it is
    /// ground all round, to be moved under the viewer.
    /// </summary>
    public static Mesh Build(Vector2 min, Vector2 max)
    {
        var builder = new MeshBuilder();
        var previous = Ring(builder, min, max);
        for (var offset = FirstRing; ; offset = MathF.Min(offset * RingGrowth, Reach))
        {
            var ring = Ring(builder, min - new Vector2(offset), max + new Vector2(offset));
            for (var i = 0; i < RingVertices; i++)
            {
                var next = (i + 1) % RingVertices;

                // Wound as the maze floor is, so the same faces are culled. Around a point the inner
                // ring is a single spot and half these triangles have no area, which costs nothing.
                builder.Triangle(previous + i, ring + next, ring + i);
                builder.Triangle(previous + i, previous + next, ring + next);
            }

            if (offset >= Reach)
            {
                return builder.Upload();
            }

            previous = ring;
        }
    }

    /// <summary>Adds a rectangle's outline, counter-clockwise from (min.x, min.y) seen with +z up, and returns its first vertex.</summary>
    private static int Ring(MeshBuilder builder, Vector2 min, Vector2 max)
    {
        var first = builder.VertexCount;
        Vector2[] corners = [min, new(max.X, min.Y), max, new(min.X, max.Y)];
        for (var side = 0; side < 4; side++)
        {
            var from = corners[side];
            var to = corners[(side + 1) % 4];
            for (var i = 0; i < SegmentsPerSide; i++)
            {
                var at = Vector2.Lerp(from, to, (float)i / SegmentsPerSide);
                builder.Vertex(new Vector3(at.X, 0f, at.Y), Vector3.UnitY, Color.White);
            }
        }

        return first;
    }
}
