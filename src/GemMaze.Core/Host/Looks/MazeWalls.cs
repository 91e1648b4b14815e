using GemMaze.Host.Physics;

namespace GemMaze.Host.Looks;

/// <summary>The maze of a scene: its walls block the character and are drawn as one baked mesh.</summary>
public sealed class MazeWalls : Component, ICreate
{
    public WallGrid? Grid { get; set; }

    public float WallHeight { get; set; } = 2.2f;

    public Rgba WallColor { get; set; } = Rgba.Hex(0x2E7D32);

    public Rgba WallTopColor { get; set; } = Rgba.Hex(0x43A047);

    public Rgba FloorColor { get; set; } = Rgba.Hex(0x9CCC65);

    public void OnCreate() => Host.Physics.Walls = Grid;
}
