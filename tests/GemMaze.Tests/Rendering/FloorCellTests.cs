using System.Numerics;
using GemMaze.Desktop.Rendering;
using GemMaze.Host;
using GemMaze.Host.Physics;
using Raylib_cs;

namespace GemMaze.Tests.Rendering;

/// <summary>
/// A floor cell darkens towards the walls around it with as few triangles as its shading needs: at
/// every grid point of the full 3x3 build the colour is the same, whatever walls stand around it.
/// </summary>
public sealed class FloorCellTests
{
    private const float Cell = 2f;
    private static readonly Rgba Floor = new(0.8f, 0.7f, 0.5f, 1f);

    [Fact]
    public void EveryNeighbourhoodKeepsTheShadeAtEveryGridPoint()
    {
        var plain = Palette.ToColor(Floor);
        for (var around = 0; around < 256; around++)
        {
            var grid = Around(around);
            var builder = new MeshBuilder();
            MazeMeshBuilder.FloorCell(builder, grid, 1, 1, Floor);

            foreach (var (x, z, dc, dr) in GridPoints())
            {
                var shaded = (dc != 0 && grid.IsWall(1 + dc, 1)) || (dr != 0 && grid.IsWall(1, 1 + dr)) || (dc != 0 && dr != 0 && grid.IsWall(1 + dc, 1 + dr));
                var shown = ColourAt(builder, new Vector2(Cell + x * Cell, Cell + z * Cell));
                var expected = shaded ? Darker(builder) : plain;
                Assert.True(Math.Abs(shown.R - expected.R) <= 1 && Math.Abs(shown.G - expected.G) <= 1, $"neighbours {around}: ({x}, {z}) is {shown}, not {expected}");
            }
        }
    }

    [Theory]
    [InlineData("###/.../###", 6)] // a corridor: three strips
    [InlineData("#.#/.../#.#", 18)] // a crossing: every corner darkens
    [InlineData(".../.../...", 2)] // open ground: one quad
    [InlineData("#../.../...", 8)] // one corner: the corner's row and column split the cell
    public void TrianglesFollowTheShading(string neighbours, int triangles)
    {
        var builder = new MeshBuilder();
        MazeMeshBuilder.FloorCell(builder, Grid(neighbours), 1, 1, Floor);

        Assert.Equal(triangles, builder.TriangleCount);
    }

    /// <summary>The 3x3 cells around the middle one, eight neighbours as bits from the top left, row by row.</summary>
    private static WallGrid Around(int bits)
    {
        var walls = new bool[9];
        for (int i = 0, bit = 0; i < 9; i++)
        {
            if (i != 4)
            {
                walls[i] = (bits >> bit++ & 1) != 0;
            }
        }

        return new WallGrid(3, 3, Cell, Vector2.Zero, walls);
    }

    private static WallGrid Grid(string rows) =>
        new(3, 3, Cell, Vector2.Zero, rows.Replace("/", string.Empty).Select(c => c == '#').ToArray());

    /// <summary>The full build's grid points as shares of the cell (the rim's just inside it), with the side each touches.</summary>
    private static IEnumerable<(float X, float Z, int Dc, int Dr)> GridPoints()
    {
        float[] stops = [0.001f, 0.2f, 0.8f, 0.999f];
        for (var j = 0; j < stops.Length; j++)
        {
            for (var i = 0; i < stops.Length; i++)
            {
                yield return (stops[i], stops[j], i == 0 ? -1 : i == 3 ? 1 : 0, j == 0 ? -1 : j == 3 ? 1 : 0);
            }
        }
    }

    private static Color Darker(MeshBuilder builder) =>
        builder.Colors.MinBy(c => c.R + c.G + c.B);

    /// <summary>The colour the mesh interpolates at a point of the floor.</summary>
    private static Color ColourAt(MeshBuilder builder, Vector2 at)
    {
        var p = builder.Positions;
        for (var t = 0; t < builder.Indices.Count; t += 3)
        {
            int a = builder.Indices[t], b = builder.Indices[t + 1], c = builder.Indices[t + 2];
            var (pa, pb, pc) = (new Vector2(p[a].X, p[a].Z), new Vector2(p[b].X, p[b].Z), new Vector2(p[c].X, p[c].Z));
            var area = Cross(pb - pa, pc - pa);
            var wb = Cross(at - pa, pc - pa) / area;
            var wc = Cross(pb - pa, at - pa) / area;
            var wa = 1f - wb - wc;
            if (wa >= -1e-4f && wb >= -1e-4f && wc >= -1e-4f)
            {
                var (ca, cb, cc) = (builder.Colors[a], builder.Colors[b], builder.Colors[c]);
                return new Color((int)MathF.Round(ca.R * wa + cb.R * wb + cc.R * wc), (int)MathF.Round(ca.G * wa + cb.G * wb + cc.G * wc), (int)MathF.Round(ca.B * wa + cb.B * wb + cc.B * wc), 255);
            }
        }

        throw new InvalidOperationException($"no triangle covers {at}");
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
