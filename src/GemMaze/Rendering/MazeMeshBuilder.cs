using System.Numerics;
using GemMaze.Host.Looks;
using GemMaze.Host.Physics;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Bakes a maze into one mesh: a top on every wall cell, a side only where a wall meets floor or
/// the edge of the grid (the only sides anyone can see), and one floor quad under the whole grid.
/// </summary>
public static class MazeMeshBuilder
{
    // Sides darken towards their foot: cheap depth where walls meet the floor.
    private const float FootShade = 0.72f;

    // The floor sits a hair above the ground plane.
    private const float FloorLift = 0.01f;

    public static MeshBuilder Build(MazeWalls walls)
    {
        var builder = new MeshBuilder();
        var grid = walls.Grid;
        if (grid == null)
        {
            return builder;
        }

        var side = Palette.ToColor(walls.WallColor);
        var foot = Palette.ToColor(Palette.Scale(walls.WallColor, FootShade));
        var top = Palette.ToColor(walls.WallTopColor);
        var h = walls.WallHeight;
        var s = grid.CellSize;
        for (var row = 0; row < grid.Height; row++)
        {
            for (var col = 0; col < grid.Width; col++)
            {
                if (!grid.IsWall(col, row))
                {
                    continue;
                }

                var x0 = grid.Origin.X + col * s;
                var z0 = grid.Origin.Y + row * s;
                var x1 = x0 + s;
                var z1 = z0 + s;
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

        var floor = Palette.ToColor(walls.FloorColor);
        var fx0 = grid.Origin.X;
        var fz0 = grid.Origin.Y;
        var fx1 = fx0 + grid.Width * s;
        var fz1 = fz0 + grid.Height * s;
        builder.Quad(new(fx0, FloorLift, fz0), new(fx1, FloorLift, fz0), new(fx1, FloorLift, fz1), new(fx0, FloorLift, fz1), Vector3.UnitY, floor, floor);
        return builder;
    }

    public static Mesh Bake(MazeWalls walls) => Build(walls).Upload();

    /// <summary>Floor, or outside the grid, where the maze's outer walls face the world.</summary>
    private static bool Open(WallGrid grid, int col, int row) =>
        col < 0 || row < 0 || col >= grid.Width || row >= grid.Height || !grid.IsWall(col, row);

    private static void Side(MeshBuilder builder, Vector3 footA, Vector3 footB, float height, Vector3 normal, Color foot, Color side)
    {
        var up = new Vector3(0, height, 0);
        builder.Quad(footA, footB, footB + up, footA + up, normal, foot, side);
    }
}
