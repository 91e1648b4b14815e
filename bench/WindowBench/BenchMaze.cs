using GemMaze.Content.Mazes;
using GemMaze.Content.Scenes;
using GemMaze.Content.Scenes.Gameplay;
using GemMaze.Gameplay;
using GemMaze.Host;
using GemMaze.Host.Looks;
using GemMaze.State;

namespace GemMaze.Desktop.Bench;

/// <summary>
/// A bench-only scene: the Grass world built as the game builds it, then given a bench maze's walls
/// and its one level's objective in place of Grass's. It is added to a host's build order when a
/// bench asks for it, never to the game's.
/// </summary>
public sealed class BenchMaze
{
    /// <summary>Twice the area and twice the gems of Grass level 6.</summary>
    public static readonly BenchMaze Large = new("Large Maze (bench)", "Large maze 35x35, touring its 40 gems", LargeMazeText.Write);

    /// <summary>Grass level 6's own walls with four times its gems.</summary>
    public static readonly BenchMaze Crowded = new("Crowded Maze (bench)", "Grass maze with 80 gems, touring them", CrowdedMazeText.Write);

    public static readonly BenchMaze[] All = [Large, Crowded];

    private readonly Lazy<MazeLayout> maze;

    private BenchMaze(string name, string tourName, Func<string> text)
    {
        Name = name;
        TourName = tourName;
        maze = new Lazy<MazeLayout>(() => MazeLayout.Parse(text()));
    }

    /// <summary>The scene's name in a host's build order.</summary>
    public string Name { get; }

    /// <summary>The bench case that tours the scene's gems.</summary>
    public string TourName { get; }

    public MazeLayout Layout => maze.Value;

    /// <summary>The level the scene holds; set its number as the level counter before loading.</summary>
    public LevelLayout Level => Layout.Levels[0];

    public static BenchMaze? Find(string scene) => Array.Find(All, bench => bench.Name == scene);

    /// <summary>Adds every bench scene to this host's build order, once.</summary>
    public static void AddAllTo(GameHost host)
    {
        foreach (var bench in All)
        {
            if (host.Catalog.IndexOf(bench.Name) < 0)
            {
                host.Catalog.Add(bench.Name, bench.Build);
            }
        }
    }

    private void Build(GameHost host)
    {
        GameplayScene.Build(host, Worlds.All[0]);
        var layout = Layout;
        host.FindComponent<MazeWalls>()!.Grid = layout.ToWallGrid();

        var script = host.FindComponent<MainScript>()!;
        foreach (var grassObjective in script.Objectives)
        {
            host.Destroy(grassObjective);
        }

        LevelObjects.BuildAll(host, layout, script);

        // The level controller shows the objective of a world's level itself; this scene is no world.
        for (var k = 0; k < layout.Levels.Count; k++)
        {
            script.Objectives[k].SetActive(layout.Levels[k].Number == StaticVariables.LevelCounter);
        }
    }
}
