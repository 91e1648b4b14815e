using System.Numerics;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>One block of a baked maze: its mesh, a sphere around it for the view test, and its first cell.</summary>
public readonly record struct MazeChunk(Mesh Mesh, Vector3 Centre, float Radius, int FirstCol, int FirstRow)
{
    public bool Holds(int col, int row) =>
        col >= FirstCol && row >= FirstRow && col < FirstCol + MazeMeshBuilder.ChunkCells && row < FirstRow + MazeMeshBuilder.ChunkCells;
}
