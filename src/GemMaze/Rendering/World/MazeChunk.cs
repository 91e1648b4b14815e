using System.Numerics;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// One block of a baked maze: its mesh, a sphere around it for the view test, and the bands its
/// triangles are sorted into for drawing only what is in view, which know the wall cells it carries.
/// </summary>
public readonly record struct MazeChunk(Mesh Mesh, Vector3 Centre, float Radius, ChunkBands Bands)
{
    /// <summary>Whether a wall cell's faces or props are in this chunk: only those cells can fade in it.</summary>
    public bool Holds(int cell) => Bands.Carries(cell);
}
