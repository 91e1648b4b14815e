using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>A maze's chunk meshes and the ground around it on the graphics card, and the last frame it was drawn in.</summary>
public sealed class BakedMaze(MazeChunk[] chunks, Mesh ground)
{
    public MazeChunk[] Chunks { get; } = chunks;

    /// <summary>The ground outside the maze, in world coordinates.</summary>
    public Mesh Ground { get; } = ground;

    public long LastSeen { get; set; }
}
