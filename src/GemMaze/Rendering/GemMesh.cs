using System.Numerics;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>A cut gem inside the unit cube: a flat table, a crown of facets, a girdle and a pointed pavilion.</summary>
public static class GemMesh
{
    private const int Sides = 8;

    public static Mesh Build()
    {
        var builder = new MeshBuilder();
        var white = Color.White;
        var table = new Vector3(0, 0.32f, 0);
        var culet = new Vector3(0, -0.5f, 0);
        for (var i = 0; i < Sides; i++)
        {
            var crownA = Ring(i, 0.27f, 0.32f, 0.5f);
            var crownB = Ring(i + 1, 0.27f, 0.32f, 0.5f);
            var girdleA = Ring(i, 0.5f, 0.08f, 0f);
            var girdleB = Ring(i + 1, 0.5f, 0.08f, 0f);
            builder.Facet(table, crownA, crownB, white);
            builder.Facet(crownA, girdleA, girdleB, white);
            builder.Facet(crownA, girdleB, crownB, white);
            builder.Facet(girdleA, culet, girdleB, white);
        }

        return builder.Upload();
    }

    /// <summary>A point of a ring; the crown ring is turned half a step so its facets meet the girdle's.</summary>
    private static Vector3 Ring(int index, float radius, float height, float turn)
    {
        var angle = (index + turn) * MathF.Tau / Sides;
        return new Vector3(MathF.Cos(angle) * radius, height, MathF.Sin(angle) * radius);
    }
}
