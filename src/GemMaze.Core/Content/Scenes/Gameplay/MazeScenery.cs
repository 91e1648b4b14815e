using System.Numerics;
using GemMaze.Content.Mazes;
using GemMaze.Gameplay;
using GemMaze.Host;
using GemMaze.Host.Looks;

namespace GemMaze.Content.Scenes.Gameplay;

/// <summary>The world's sky and light, its walled maze and the drifting piece of sky.</summary>
internal static class MazeScenery
{
    /// <summary>Builds the scenery and returns the maze's walls.</summary>
    public static MazeWalls Build(GameHost host, WorldLook look, MazeLayout maze)
    {
        var walls = new MazeWalls
        {
            Grid = maze.ToWallGrid(),
            WallColor = look.Wall,
            WallTopColor = look.WallTop,
            FloorColor = look.Floor,
        };

        host.CreateObject("Environment").AddComponent(look.Environment);
        host.CreateObject("Maze").AddComponent(walls);

        var sky = host.CreateObject("Sky Piece");
        sky.Transform.Position = new Vector3(0f, 28f, 48f);
        sky.AddComponent(new Model { Parts = look.SkyPiece, Unlit = look.SkyPieceGlows });
        sky.AddComponent(new RotateAround { rotationSpeed = 2f });
        return walls;
    }
}
