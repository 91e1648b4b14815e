using System.Numerics;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// A brilliant-cut gem inside the unit cube: an octagonal table, a crown of star, kite and upper
/// girdle facets, and a pavilion narrowing to a point. The glow washes out most of the lighting,
/// so the facets carry their own shades: bright stars round a table of light and dark wedges,
/// neighbouring crown facets a step apart, and a pavilion of alternating light and dark facets,
/// which reads as light caught inside the stone.
/// </summary>
public static class GemMesh
{
    private const int Sides = 8;
    private const float Step = MathF.Tau / Sides;

    private const float TableHeight = 0.32f;
    private const float TableRadius = 0.26f;
    private const float StarHeight = 0.22f;
    private const float StarRadius = 0.4f;
    private const float GirdleHeight = 0.08f;
    private const float GirdleRadius = 0.5f;

    private static readonly Color TableLight = Shade(0.95f);
    private static readonly Color TableDark = Shade(0.84f);
    private static readonly Color Star = Shade(1f);
    private static readonly Color KiteLeft = Shade(0.92f);
    private static readonly Color KiteRight = Shade(0.76f);
    private static readonly Color UpperGirdleLeft = Shade(0.68f);
    private static readonly Color UpperGirdleRight = Shade(0.86f);
    private static readonly Color PavilionLight = Shade(0.82f);
    private static readonly Color PavilionDark = Shade(0.6f);

    public static MeshBuilder Fill(MeshBuilder builder)
    {
        var tableCentre = new Vector3(0, TableHeight, 0);
        var culet = new Vector3(0, -0.5f, 0);
        for (var i = 0; i < Sides; i++)
        {
            var table = Ring(i, TableRadius, TableHeight);
            var nextTable = Ring(i + 1, TableRadius, TableHeight);
            var star = Ring(i + 0.5f, StarRadius, StarHeight);
            var previousStar = Ring(i - 0.5f, StarRadius, StarHeight);
            var girdle = Ring(i, GirdleRadius, GirdleHeight);
            var midGirdle = Ring(i + 0.5f, GirdleRadius, GirdleHeight);
            var nextGirdle = Ring(i + 1, GirdleRadius, GirdleHeight);

            builder.Facet(tableCentre, table, nextTable, i % 2 == 0 ? TableLight : TableDark);
            builder.Facet(table, nextTable, star, Star);
            builder.Facet(table, previousStar, girdle, KiteLeft);
            builder.Facet(table, girdle, star, KiteRight);
            builder.Facet(star, girdle, midGirdle, UpperGirdleLeft);
            builder.Facet(star, midGirdle, nextGirdle, UpperGirdleRight);
            builder.Facet(girdle, culet, midGirdle, PavilionDark);
            builder.Facet(midGirdle, culet, nextGirdle, PavilionLight);
        }

        return builder;
    }

    /// <summary>A point at a number of steps round the stone, at a radius and height.</summary>
    private static Vector3 Ring(float steps, float radius, float height) =>
        new(MathF.Cos(steps * Step) * radius, height, MathF.Sin(steps * Step) * radius);

    private static Color Shade(float light)
    {
        var level = (byte)MathF.Round(light * 255f);
        return new Color(level, level, level, (byte)255);
    }
}
