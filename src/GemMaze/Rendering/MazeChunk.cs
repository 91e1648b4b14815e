using System.Numerics;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// One block of a baked maze: its mesh, a sphere around it for the view test, the bands its
/// triangles are sorted into for drawing only what is in view, and the wall cells
/// (row * width + col, in order) whose faces or props it carries, the only cells that can fade in it.
/// </summary>
public readonly record struct MazeChunk(Mesh Mesh, Vector3 Centre, float Radius, ChunkBands Bands, int[] Cells)
{
    public bool Holds(int cell) => Array.BinarySearch(Cells, cell) >= 0;
}
