using System.Numerics;
using GemMaze.Host;
using GemMaze.Host.Looks;
using GemMaze.Host.Physics;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Bakes a maze into square chunks of cells, each one mesh: a top on every wall cell, a side only
/// where a wall meets floor or the edge of the grid (the only sides anyone can see), and a floor
/// quad on every floor cell. Chunks let the renderer skip the walls out of view, and faces no larger
/// than a cell keep the per-vertex light and fog true to the eye.
/// </summary>
public static class MazeMeshBuilder
{
    /// <summary>Cells along each side of a chunk.</summary>
    public const int ChunkCells = 6;

    // Sides darken towards their foot: cheap depth where walls meet the floor.
    private const float FootShade = 0.72f;

    // Floor darkens towards the foot of a wall over this share of a cell, as if the wall kept the sky's light off it.
    private const float ContactBand = 0.2f;
    private const float ContactShade = 0.62f;

    private static readonly float[] BandStops = [0f, ContactBand, 1f - ContactBand, 1f];

    // The floor sits a hair above the ground plane.
    private const float FloorLift = 0.01f;

    // The ground reaches this far under the maze's rim, so no crack opens where they meet.
    private const float GroundOverlap = 1f;

    public static BakedMaze Bake(MazeWalls walls, WallGrid grid)
    {
        var chunks = new List<MazeChunk>();
        for (var row = 0; row < grid.Height; row += ChunkCells)
        {
            for (var col = 0; col < grid.Width; col += ChunkCells)
            {
                var builder = BuildChunk(walls, grid, col, row);
                if (builder.TriangleCount > 0)
                {
                    var (centre, radius) = Bounds(walls, grid, col, row);
                    chunks.Add(new MazeChunk(builder.Upload(), centre, radius, col, row));
                }
            }
        }

        return new BakedMaze(chunks.ToArray(), Ground(grid));
    }

    /// <summary>The faces of the cells from (col, row) up to a chunk's width and height, clipped to the grid.</summary>
    private static MeshBuilder BuildChunk(MazeWalls walls, WallGrid grid, int firstCol, int firstRow)
    {
        var builder = new MeshBuilder();
        var side = Palette.ToColor(walls.WallColor);
        var foot = Palette.ToColor(Palette.Scale(walls.WallColor, FootShade));
        var top = Palette.ToColor(walls.WallTopColor);
        var floor = Palette.ToColor(walls.FloorColor);
        var h = walls.WallHeight;
        var s = grid.CellSize;
        var wallCells = new List<Vector2>();
        for (var row = firstRow; row < Math.Min(firstRow + ChunkCells, grid.Height); row++)
        {
            for (var col = firstCol; col < Math.Min(firstCol + ChunkCells, grid.Width); col++)
            {
                var x0 = grid.Origin.X + col * s;
                var z0 = grid.Origin.Y + row * s;
                var x1 = x0 + s;
                var z1 = z0 + s;
                if (!grid.IsWall(col, row))
                {
                    builder.Tag = MeshBuilder.Untagged;
                    FloorCell(builder, grid, col, row, walls.FloorColor);
                    continue;
                }

                // Each wall's faces carry its cell, so the shader can draw it see-through.
                wallCells.Add(new Vector2(x0, z0));
                builder.Tag = new Vector2(col, row);
                builder.Quad(new(x0, h, z0), new(x1, h, z0), new(x1, h, z1), new(x0, h, z1), Vector3.UnitY, top, top);
                if (Open(grid, col - 1, row))
                {
                    Side(builder, new(x0, 0, z1), new(x0, 0, z0), h, -Vector3.UnitX, foot, side);
                }

                if (Open(grid, col + 1, row))
                {
                    Side(builder, new(x1, 0, z0), new(x1, 0, z1), h, Vector3.UnitX, foot, side);
                }

                if (Open(grid, col, row - 1))
                {
                    Side(builder, new(x0, 0, z0), new(x1, 0, z0), h, -Vector3.UnitZ, foot, side);
                }

                if (Open(grid, col, row + 1))
                {
                    Side(builder, new(x1, 0, z1), new(x0, 0, z1), h, Vector3.UnitZ, foot, side);
                }
            }
        }

        // Floor under the walls shows only where a wall is drawn see-through. It comes after the
        // walls in the mesh, so wherever a solid wall stands its pixels fail the depth test.
        builder.Tag = MeshBuilder.Untagged;
        foreach (var corner in wallCells)
        {
            FloorQuad(builder, corner.X, corner.Y, s, floor);
        }

        return builder;
    }

    private static Mesh Ground(WallGrid grid)
    {
        var size = new Vector2(grid.Width, grid.Height) * grid.CellSize;
        var overlap = MathF.Min(GroundOverlap, MathF.Min(size.X, size.Y) / 2f);
        return GroundMesh.Build(grid.Origin + new Vector2(overlap), grid.Origin + size - new Vector2(overlap));
    }

    /// <summary>A sphere around a chunk's box, from the floor to the wall tops.</summary>
    private static (Vector3 Centre, float Radius) Bounds(MazeWalls walls, WallGrid grid, int firstCol, int firstRow)
    {
        var s = grid.CellSize;
        var cols = Math.Min(ChunkCells, grid.Width - firstCol);
        var rows = Math.Min(ChunkCells, grid.Height - firstRow);
        var min = new Vector3(grid.Origin.X + firstCol * s, 0f, grid.Origin.Y + firstRow * s);
        var max = min + new Vector3(cols * s, walls.WallHeight, rows * s);
        return ((min + max) / 2f, Vector3.Distance(min, max) / 2f);
    }

    /// <summary>Floor, or outside the grid, where the maze's outer walls face the world.</summary>
    private static bool Open(WallGrid grid, int col, int row) =>
        col < 0 || row < 0 || col >= grid.Width || row >= grid.Height || !grid.IsWall(col, row);

    /// <summary>
    /// A floor cell as a 3x3 grid whose rim darkens where it meets a wall, so walls seem to stand on
    /// the floor rather than float over it; a cell with no wall around stays one quad.
    /// </summary>
    private static void FloorCell(MeshBuilder builder, WallGrid grid, int col, int row, Rgba color)
    {
        var s = grid.CellSize;
        var x0 = grid.Origin.X + col * s;
        var z0 = grid.Origin.Y + row * s;
        var plain = Palette.ToColor(color);
        var dark = Palette.ToColor(Palette.Scale(color, ContactShade));
        var any = false;
        for (var dr = -1; dr <= 1 && !any; dr++)
        {
            for (var dc = -1; dc <= 1 && !any; dc++)
            {
                any = (dr != 0 || dc != 0) && grid.IsWall(col + dc, row + dr);
            }
        }

        if (!any)
        {
            FloorQuad(builder, x0, z0, s, plain);
            return;
        }

        var first = builder.VertexCount;
        for (var j = 0; j < BandStops.Length; j++)
        {
            for (var i = 0; i < BandStops.Length; i++)
            {
                // A rim point darkens when the wall it touches (side or corner) stands there.
                var dc = i == 0 ? -1 : i == BandStops.Length - 1 ? 1 : 0;
                var dr = j == 0 ? -1 : j == BandStops.Length - 1 ? 1 : 0;
                var shaded = (dc != 0 && grid.IsWall(col + dc, row)) || (dr != 0 && grid.IsWall(col, row + dr)) || (dc != 0 && dr != 0 && grid.IsWall(col + dc, row + dr));
                var at = new Vector3(x0 + BandStops[i] * s, FloorLift, z0 + BandStops[j] * s);
                builder.Vertex(at, Vector3.UnitY, shaded ? dark : plain);
            }
        }

        var n = BandStops.Length;
        for (var j = 0; j < n - 1; j++)
        {
            for (var i = 0; i < n - 1; i++)
            {
                var a = first + j * n + i;
                builder.UpQuad(a, a + 1, a + n + 1, a + n);
            }
        }
    }

    private static void FloorQuad(MeshBuilder builder, float x0, float z0, float size, Color color) =>
        builder.Quad(new(x0, FloorLift, z0), new(x0 + size, FloorLift, z0), new(x0 + size, FloorLift, z0 + size), new(x0, FloorLift, z0 + size), Vector3.UnitY, color, color);

    private static void Side(MeshBuilder builder, Vector3 footA, Vector3 footB, float height, Vector3 normal, Color foot, Color side)
    {
        var up = new Vector3(0, height, 0);
        builder.Quad(footA, footB, footB + up, footA + up, normal, foot, side);
    }
}
