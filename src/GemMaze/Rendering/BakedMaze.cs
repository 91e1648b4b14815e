using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>A maze mesh on the graphics card and the last frame it was drawn in.</summary>
public sealed class BakedMaze(Mesh mesh)
{
    public Mesh Mesh { get; } = mesh;

    public long LastSeen { get; set; }
}
