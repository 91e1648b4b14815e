using System.Numerics;
using GemMaze.Content.Mazes;
using GemMaze.Gameplay;
using GemMaze.Host;
using GemMaze.Host.Looks;

namespace GemMaze.Content.Scenes.Gameplay;

/// <summary>The world's sky and light, its walled maze, the lamps of the night and the drifting piece of sky.</summary>
internal static class MazeScenery
{
    // Lamps stand on wall pillars spread over the maze; few enough for the renderer's lights.
    private static readonly int[] LampLines = [4, 12, 20];

    private static readonly Rgba LampPost = Rgba.Hex(0x1C1C22);

    public static void Build(GameHost host, WorldLook look, MazeLayout maze)
    {
        var walls = new MazeWalls
        {
            Grid = maze.ToWallGrid(),
            WallColor = look.Wall,
            WallTopColor = look.WallTop,
            FloorColor = look.Floor,
        };
        if (look.Lamps)
        {
            look.Environment.Lamps = LampPositions(maze, walls.WallHeight);
        }

        host.CreateObject("Environment").AddComponent(look.Environment);
        var mazeObject = host.CreateObject("Maze");
        mazeObject.AddComponent(walls);
        foreach (var bulb in look.Environment.Lamps)
        {
            AddLamp(host, mazeObject, bulb);
        }

        var sky = host.CreateObject("Sky Piece");
        sky.Transform.Position = new Vector3(0f, 28f, 48f);
        sky.AddComponent(new Model { Parts = look.SkyPiece, Unlit = look.SkyPieceGlows });
        sky.AddComponent(new RotateAround { rotationSpeed = 2f });
    }

    private static Vector3[] LampPositions(MazeLayout maze, float wallHeight)
    {
        var lamps = new List<Vector3>();
        foreach (var row in LampLines)
        {
            foreach (var col in LampLines)
            {
                var cell = new Cell(col, row);
                if (maze.IsWall(cell))
                {
                    lamps.Add(maze.CellCenter(cell) + new Vector3(0f, wallHeight + 0.7f, 0f));
                }
            }
        }

        return lamps.ToArray();
    }

    private static void AddLamp(GameHost host, SceneObject maze, Vector3 bulb)
    {
        var post = host.CreateObject("Lamp", maze);
        post.Transform.Position = bulb;
        post.AddComponent(new Model { Parts = [new ShapePart(ShapeKind.Cylinder, new Vector3(0f, -0.4f, 0f), new Vector3(0.12f, 0.6f, 0.12f), LampPost)] });
        var glow = host.CreateObject("Lamp Light", post);
        glow.AddComponent(new Model { Parts = [new ShapePart(ShapeKind.Sphere, Vector3.Zero, new Vector3(0.32f), Rgba.Hex(0xFFE0A0))], Unlit = true });
    }
}
