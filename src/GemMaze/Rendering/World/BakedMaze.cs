using GemMaze.Host.Looks;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>A maze's chunk meshes and the ground around it on the graphics card, and the last frame it was drawn in.</summary>
public sealed class BakedMaze(MazeChunk[] chunks, Mesh ground, float[] cellTops, StaticScenery? scenery)
{
    /// <summary>How high each wall cell reaches with the props on it, row by row: the piece the sight fade tests.</summary>
    public float[] CellTops { get; } = cellTops;

    /// <summary>The props baked into chunks of their own, which the scene walk then leaves out.</summary>
    public StaticScenery? Scenery { get; } = scenery;

    public MazeChunk[] Chunks { get; } = chunks;

    /// <summary>The ground outside the maze, in world coordinates.</summary>
    public Mesh Ground { get; } = ground;

    public long LastSeen { get; set; }
}
