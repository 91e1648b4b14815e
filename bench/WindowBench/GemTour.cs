using System.Numerics;
using GemMaze.Content.Mazes;
using GemMaze.Host;
using GemMaze.Host.Physics;
using GemMaze.State;

namespace GemMaze.Desktop.Bench;

/// <summary>
/// Walks the player of a loaded maze level along a fixed tour, the same on every run: from the start
/// to the start trigger, then from gem to gem in the level's order and round again. It steers the
/// character controller straight at the next cell centre of each shortest walk, so a tour of the
/// game's maze and of the bench's large maze cost the same per frame to drive.
/// </summary>
public sealed class GemTour
{
    private const float ArrivalDistance = 0.3f;

    private readonly Vector3[] waypoints;
    private readonly int loopStart;
    private ThirdPersonCharacter? walker;
    private int next;

    public GemTour(MazeLayout maze, LevelLayout level)
    {
        var route = new List<Cell>(MazePaths.ShortestPath(maze, level.Start, level.Trigger));
        var gems = level.Gems.Select(gem => gem.Cell).ToArray();
        WalkOn(route, maze, gems[0]);
        loopStart = route.Count - 1;
        foreach (var gem in gems.Skip(1).Append(gems[0]))
        {
            WalkOn(route, maze, gem);
        }

        waypoints = route.Select(maze.CellCenter).ToArray();
    }

    /// <summary>The tour of a level of a world's scene, or of a bench maze.</summary>
    public static GemTour Of(string scene, int levelNumber)
    {
        var maze = BenchMaze.Find(scene)?.Layout
            ?? MazeLayout.For(Worlds.OfScene(scene) ?? throw new ArgumentException($"no maze in scene {scene}", nameof(scene)));
        return new GemTour(maze, maze.Levels.Single(level => level.Number == levelNumber));
    }

    /// <summary>Asks the player's character to move toward the next waypoint; call before each frame.</summary>
    public void Step(GameHost host)
    {
        if (walker == null || walker.IsRemoved)
        {
            walker = host.FindWithTag("Player")?.GetComponent<ThirdPersonCharacter>();
            if (walker == null)
            {
                return;
            }
        }

        var here = walker.Transform.Position;
        var toward = waypoints[next] - here;
        toward.Y = 0f;
        if (toward.Length() < ArrivalDistance)
        {
            next = next + 1 < waypoints.Length ? next + 1 : loopStart;
            toward = waypoints[next] - here;
            toward.Y = 0f;
        }

        walker.Move(toward.LengthSquared() > 1e-8f ? Vector3.Normalize(toward) : Vector3.Zero);
    }

    /// <summary>Adds the shortest walk from the route's last cell to a cell.</summary>
    private static void WalkOn(List<Cell> route, MazeLayout maze, Cell to) =>
        route.AddRange(MazePaths.ShortestPath(maze, route[^1], to).Skip(1));
}
