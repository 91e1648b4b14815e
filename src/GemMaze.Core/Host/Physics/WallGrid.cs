using System.Numerics;

namespace GemMaze.Host.Physics;

/// <summary>
/// Maze walls as a grid of solid cells on the ground plane. Cell (col, row) spans
/// x in [origin.X + col*size, +size) and z in [origin.Y + row*size, +size).
/// </summary>
public sealed class WallGrid
{
    private readonly bool[] walls;

    public WallGrid(int width, int height, float cellSize, Vector2 origin, bool[] wallsRowMajor)
    {
        if (wallsRowMajor.Length != width * height)
        {
            throw new ArgumentException("wall array does not match the grid size", nameof(wallsRowMajor));
        }

        Width = width;
        Height = height;
        CellSize = cellSize;
        Origin = origin;
        walls = wallsRowMajor;
    }

    public int Width { get; }

    public int Height { get; }

    public float CellSize { get; }

    /// <summary>World x and z of the grid's corner at cell (0, 0).</summary>
    public Vector2 Origin { get; }

    /// <summary>Outside the grid counts as solid so nothing walks off the maze.</summary>
    public bool IsWall(int col, int row) =>
        col < 0 || row < 0 || col >= Width || row >= Height || walls[row * Width + col];

    public (int Col, int Row) CellOf(Vector3 position) =>
        ((int)MathF.Floor((position.X - Origin.X) / CellSize), (int)MathF.Floor((position.Z - Origin.Y) / CellSize));

    public Vector3 CellCenter(int col, int row) =>
        new(Origin.X + (col + 0.5f) * CellSize, 0f, Origin.Y + (row + 0.5f) * CellSize);
}
