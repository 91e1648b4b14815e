using System.Numerics;
using GemMaze.Content.Mazes;
using GemMaze.Content.Scenes.Gameplay;
using GemMaze.Host;
using GemMaze.Host.Physics;
using GemMaze.State;

namespace GemMaze.Play;

/// <summary>
/// Walks the player through the loaded maze with the joystick, as a person would: it plans the
/// shortest walk over the maze's cells and each frame deflects the stick toward the next cell
/// centre, asking the character controller which deflection walks that way.
/// Call <see cref="Step"/> once before every frame.
/// </summary>
public sealed class MazeBot
{
    /// <summary>Close enough to the target to count as there.</summary>
    public const float ArrivalDistance = 0.3f;

    // A target may show only once the scene's first frame has set the level up.
    private const int GraceFrames = 30;

    // Heading for the next cell this far before the centre of the current one cuts corners a little.
    private const float CornerCut = 0.6f;

    private readonly GameHost host;
    private BotTarget? target;
    private SceneObject? targetObject;
    private string targetTag = SceneObject.UntaggedTag;
    private SceneObject? player;
    private IReadOnlyList<Cell> path = [];
    private Cell plannedTo;
    private int waypoint;
    private long? missingSince;

    public MazeBot(GameHost host) => this.host = host;

    public bool Arrived { get; private set; }

    /// <summary>Why the walk cannot go on; null while walking or after arriving.</summary>
    public string? Failure { get; private set; }

    public void SetTarget(BotTarget target)
    {
        this.target = target;
        targetObject = null;
        missingSince = null;
        path = [];
        Arrived = false;
        Failure = null;
    }

    /// <summary>Steers for this frame; false once arrived or when there is no way, and the stick is let go.</summary>
    public bool Step()
    {
        if (Arrived || Failure != null)
        {
            return Stop();
        }

        if (target == null)
        {
            return Fail("no target");
        }

        if (player == null || player.RemovalRequested || !player.ActiveInHierarchy)
        {
            player = host.FindWithTag("Player");
            if (player == null)
            {
                return Fail("no player in the scene");
            }
        }

        if (Worlds.OfScene(host.ActiveScene.name) is not { } world)
        {
            return Fail($"no maze in scene {host.ActiveScene.name}");
        }

        var maze = MazeLayout.For(world);
        if (targetObject == null && !TryResolve(target, maze, player.Transform.Position))
        {
            return Failure == null;
        }

        if (targetObject!.RemovalRequested)
        {
            return Fail($"{target} is gone");
        }

        var here = player.Transform.Position;
        var there = targetObject.Transform.Position;

        // A trigger that fired was retagged, a gem picked up was hidden: either way it was reached.
        if (targetObject.Tag != targetTag || !targetObject.ActiveInHierarchy || FlatDistance(here, there) <= ArrivalDistance)
        {
            Arrived = true;
            return Stop();
        }

        if (!FollowPath(maze, here, there))
        {
            return Fail($"no way from {maze.CellOf(here)} to {maze.CellOf(there)}");
        }

        var aim = waypoint == path.Count - 1 ? there : maze.CellCenter(path[waypoint]);
        host.Input.BotStick = StickToward(aim - here);
        return true;
    }

    /// <summary>Finds the target; false while it is not shown yet, and with a failure once it had time to show.</summary>
    private bool TryResolve(BotTarget wanted, MazeLayout maze, Vector3 from)
    {
        targetObject = Resolve(wanted, maze, from);
        if (targetObject != null)
        {
            targetTag = targetObject.Tag;
            return true;
        }

        missingSince ??= host.Time.FrameCount;
        if (host.Time.FrameCount - missingSince >= GraceFrames)
        {
            Fail($"no {wanted} shown");
        }
        else
        {
            host.Input.BotStick = null;
        }

        return false;
    }

    /// <summary>Keeps to the planned walk, advancing along it; plans again when the player or the target left it.</summary>
    private bool FollowPath(MazeLayout layout, Vector3 here, Vector3 there)
    {
        var cell = layout.CellOf(here);
        var onPath = -1;
        if (layout.CellOf(there) == plannedTo)
        {
            for (var j = Math.Max(0, waypoint - 1); j < path.Count; j++)
            {
                if (path[j] == cell)
                {
                    onPath = j;
                    break;
                }
            }
        }

        if (onPath < 0)
        {
            plannedTo = layout.CellOf(there);
            path = MazePaths.ShortestPath(layout, cell, plannedTo);
            if (path.Count == 0)
            {
                return false;
            }

            onPath = 0;
            waypoint = Math.Min(1, path.Count - 1);
        }

        waypoint = Math.Max(waypoint, onPath);
        while (waypoint < path.Count - 1 && FlatDistance(here, layout.CellCenter(path[waypoint])) < CornerCut)
        {
            waypoint++;
        }

        return true;
    }

    /// <summary>The stick deflection that walks along a world direction, read the way the character controller reads it.</summary>
    private Vector2 StickToward(Vector3 direction) => player?.GetComponent<ThirdPersonUserControl>()?.StickToward(direction) ?? Vector2.Zero;

    private SceneObject? Resolve(BotTarget wanted, MazeLayout layout, Vector3 from) => wanted.Kind switch
    {
        // Once touched the start trigger is untagged; then the shown objective's trigger is still the start.
        BotTargetKind.Start => host.FindWithTag("Startcount") ?? host.Find(LevelObjects.StartTriggerName),
        BotTargetKind.Goal => host.FindWithTag("Success") ?? host.Find(LevelObjects.GoalName),
        BotTargetKind.Gem => NearestGem(layout, from),
        _ => host.Find(wanted.Name ?? string.Empty),
    };

    /// <summary>The shown gem with the shortest walk to it.</summary>
    private SceneObject? NearestGem(MazeLayout layout, Vector3 from)
    {
        SceneObject? best = null;
        var bestSteps = int.MaxValue;
        var start = layout.CellOf(from);
        foreach (var node in host.AllObjects())
        {
            if (!node.ActiveInHierarchy || GemKinds.FromPickupTag(node.Tag) == null)
            {
                continue;
            }

            var steps = MazePaths.ShortestPath(layout, start, layout.CellOf(node.Transform.Position)).Count;
            if (steps > 0 && steps < bestSteps)
            {
                best = node;
                bestSteps = steps;
            }
        }

        return best;
    }

    private bool Fail(string why)
    {
        Failure = why;
        return Stop();
    }

    private bool Stop()
    {
        host.Input.BotStick = null;
        return false;
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
