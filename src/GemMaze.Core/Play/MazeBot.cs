using System.Numerics;
using GemMaze.Host;
using GemMaze.Host.Physics;

namespace GemMaze.Play;

/// <summary>
/// Walks the player to a target along the shortest way through the maze walls, steering with
/// the joystick exactly as a player does: the stick is set relative to the drawing camera.
/// Call <see cref="Step"/> once before every host frame.
/// </summary>
public sealed class MazeBot
{
    private const float ArrivalDistance = 0.3f;
    private const float WaypointReach = 0.45f;
    private static readonly string[] GemTags = { "Purple diamond", "Silver diamond", "Blue diamond", "Orange diamond" };

    private readonly GameHost host;
    private readonly List<(int Col, int Row)> path = new();
    private BotTarget target;
    private SceneObject? targetObject;
    private string? targetTag;
    private int nextWaypoint;
    private (int Col, int Row) plannedTo = (int.MinValue, int.MinValue);

    public MazeBot(GameHost host) => this.host = host;

    public bool Arrived { get; private set; }

    public string? Failure { get; private set; }

    public void SetTarget(BotTarget newTarget)
    {
        target = newTarget;
        targetObject = null;
        targetTag = null;
        Arrived = false;
        Failure = null;
        path.Clear();
        plannedTo = (int.MinValue, int.MinValue);
    }

    /// <summary>Steers for this frame; false once arrived or when the target cannot be reached.</summary>
    public bool Step()
    {
        if (Arrived || Failure != null)
        {
            return false;
        }

        var player = host.FindWithTag("Player");
        if (player == null)
        {
            return Stop(failure: "no player in this scene");
        }

        targetObject ??= Resolve(player.Transform.Position);
        if (targetObject == null)
        {
            return Stop(failure: $"no {Describe(target)} in this scene");
        }

        // A trigger that fired (retagged) or a gem picked up (hidden) counts as reached.
        if (targetObject.RemovalRequested || !targetObject.ActiveInHierarchy || (targetTag != null && targetObject.Tag != targetTag))
        {
            return Stop(failure: null);
        }

        var position = player.Transform.Position;
        var goal = targetObject.Transform.Position;
        if (Flat(goal - position).Length() < ArrivalDistance)
        {
            return Stop(failure: null);
        }

        var walls = host.Physics.Walls;
        var aim = walls == null ? goal : NextAim(walls, position, goal);
        if (aim == null)
        {
            return Stop(failure: $"no way through the maze to {Describe(target)}");
        }

        Steer(Flat(aim.Value - position));
        return true;
    }

    private Vector3? NextAim(WallGrid walls, Vector3 position, Vector3 goal)
    {
        var here = walls.CellOf(position);
        var there = walls.CellOf(goal);
        if (there != plannedTo || !path.Contains(here))
        {
            if (!Plan(walls, here, there))
            {
                return null;
            }

            plannedTo = there;
            nextWaypoint = 1;
        }

        var index = path.IndexOf(here);
        if (index + 1 > nextWaypoint)
        {
            nextWaypoint = index + 1;
        }

        while (nextWaypoint < path.Count && Flat(Centre(walls, path[nextWaypoint]) - position).Length() < WaypointReach)
        {
            nextWaypoint++;
        }

        return nextWaypoint >= path.Count ? goal : Centre(walls, path[nextWaypoint]);
    }

    private bool Plan(WallGrid walls, (int Col, int Row) from, (int Col, int Row) to)
    {
        path.Clear();
        var previous = new Dictionary<(int, int), (int, int)>();
        var frontier = new Queue<(int Col, int Row)>();
        frontier.Enqueue(from);
        previous[from] = from;
        while (frontier.Count > 0)
        {
            var cell = frontier.Dequeue();
            if (cell == to)
            {
                for (var c = to; c != from; c = previous[c])
                {
                    path.Add(c);
                }

                path.Add(from);
                path.Reverse();
                return true;
            }

            foreach (var (dc, dr) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var next = (cell.Col + dc, cell.Row + dr);
                if (!walls.IsWall(next.Item1, next.Item2) && previous.TryAdd(next, cell))
                {
                    frontier.Enqueue(next);
                }
            }
        }

        return false;
    }

    private void Steer(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-8f)
        {
            host.Input.BotStick = Vector2.Zero;
            return;
        }

        direction = Vector3.Normalize(direction);
        var camera = host.DrawingCamera();
        var forward = camera == null ? Vector3.UnitZ : Flat(camera.Transform.Forward);
        forward = forward.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0, -forward.X);
        host.Input.BotStick = new Vector2(Vector3.Dot(direction, right), Vector3.Dot(direction, forward));
    }

    private bool Stop(string? failure)
    {
        host.Input.BotStick = null;
        Failure = failure;
        Arrived = failure == null;
        return false;
    }

    private SceneObject? Resolve(Vector3 from)
    {
        switch (target.Kind)
        {
            case BotTargetKind.Start:
                targetTag = "Startcount";
                return host.FindWithTag(targetTag);
            case BotTargetKind.Goal:
                targetTag = "Success";
                return host.FindWithTag(targetTag);
            case BotTargetKind.Gem:
                SceneObject? nearest = null;
                var best = float.MaxValue;
                foreach (var node in host.AllObjects())
                {
                    if (node.ActiveInHierarchy && Array.IndexOf(GemTags, node.Tag) >= 0)
                    {
                        var d = Flat(node.Transform.Position - from).LengthSquared();
                        if (d < best)
                        {
                            best = d;
                            nearest = node;
                        }
                    }
                }

                targetTag = nearest?.Tag;
                return nearest;
            default:
                return host.Find(target.Name!);
        }
    }

    private static Vector3 Centre(WallGrid walls, (int Col, int Row) cell) => walls.CellCenter(cell.Col, cell.Row);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    private static string Describe(BotTarget t) => t.Kind switch
    {
        BotTargetKind.Start => "start trigger",
        BotTargetKind.Goal => "goal",
        BotTargetKind.Gem => "gem",
        _ => $"object '{t.Name}'",
    };
}
