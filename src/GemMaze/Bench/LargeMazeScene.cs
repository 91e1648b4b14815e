using GemMaze.Content.Mazes;
using GemMaze.Content.Scenes;
using GemMaze.Content.Scenes.Gameplay;
using GemMaze.Gameplay;
using GemMaze.Host;
using GemMaze.Host.Looks;
using GemMaze.State;

namespace GemMaze.Desktop.Bench;

/// <summary>
/// The bench-only scene of the large maze: the Grass world built as the game builds it, then given
/// the large maze's walls and its one level's objective in place of Grass's. It is added to a host's
/// build order when a bench asks for it, never to the game's.
/// </summary>
public static class LargeMazeScene
{
    public const string Name = "Large Maze (bench)";

    private static readonly Lazy<MazeLayout> Maze = new(() => MazeLayout.Parse(LargeMazeText.Write()));

    public static MazeLayout Layout => Maze.Value;

    /// <summary>The level the scene holds; set it as the level counter before loading.</summary>
    public static LevelLayout Level => Layout.Levels[0];

    /// <summary>Adds the scene to this host's build order, once.</summary>
    public static void AddTo(GameHost host)
    {
        if (host.Catalog.IndexOf(Name) < 0)
        {
            host.Catalog.Add(Name, Build);
        }
    }

    private static void Build(GameHost host)
    {
        GameplayScene.Build(host, World.Grass);
        var maze = Layout;
        host.FindComponent<MazeWalls>()!.Grid = maze.ToWallGrid();

        var script = host.FindComponent<MainScript>()!;
        foreach (var grassObjective in script.Objectives)
        {
            host.Destroy(grassObjective);
        }

        LevelObjects.BuildAll(host, maze, script);

        // The level controller shows the objective of a world's level itself; this scene is no world.
        for (var k = 0; k < maze.Levels.Count; k++)
        {
            script.Objectives[k].SetActive(maze.Levels[k].Number == StaticVariables.LevelCounter);
        }
    }
}
