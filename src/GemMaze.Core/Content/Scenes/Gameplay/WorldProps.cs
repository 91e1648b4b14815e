using System.Numerics;
using GemMaze.Content.Mazes;
using GemMaze.Host;
using GemMaze.Host.Looks;
using GemMaze.State;

namespace GemMaze.Content.Scenes.Gameplay;

/// <summary>
/// The props that dress a world: small ones on the wall tops, larger ones on the ground around the
/// maze, and at night lamp posts lighting the paths. They come from the world's own seed, not the
/// game's random source, so a scene looks the same every time; they never stand on a path and
/// carry nothing that collides or triggers.
/// </summary>
internal static class WorldProps
{
    /// <summary>The one object every prop hangs under.</summary>
    public const string RootName = "Props";

    // Ground props stand in a band around the maze, from a little off its outer wall outwards,
    // more of them near the wall where the follow camera sees them.
    private const float RingGap = 3f;
    private const float RingWidth = 17f;
    private const float GroundSpacing = 0.6f;
    private const int GroundTries = 40;

    // Wall-top props keep this far inside their wall cell.
    private const float WallMargin = 0.1f;

    // The follow camera sits 5 m behind the hero: two cells.
    private const int StartViewCells = 2;

    /// <summary>Builds the world's props; the night's lamp bulbs become the environment's lamps.</summary>
    public static SceneObject Build(GameHost host, World world, MazeLayout maze, float wallHeight, SceneEnvironment environment)
    {
        var plan = world.Props;
        var rng = new Random(world.Seed);
        var root = host.CreateObject(RootName);
        root.AddComponent<StaticScenery>();
        var startViews = StartViews(maze);
        var walls = new WallTops(maze, rng, startViews);

        if (plan.LampsAlongPaths)
        {
            var bulbs = new List<Vector3>();
            foreach (var cell in PathLamps.Spots(maze, wallHeight + PropKinds.BulbHeight, startViews))
            {
                walls.Take(cell);
                var post = Add(host, root, PropKinds.LampPost, PropKinds.LampPost.Shape(rng), maze.CellCenter(cell) + new Vector3(0f, wallHeight, 0f), 0f);
                var bulb = host.CreateObject(PropKinds.LampLightName, post);
                bulb.Transform.LocalPosition = new Vector3(0f, PropKinds.BulbHeight, 0f);
                bulb.AddComponent(new Model { Parts = PropKinds.Bulb, Unlit = true });
                bulbs.Add(bulb.Transform.Position);
            }

            environment.Lamps = bulbs.ToArray();
        }

        var ground = new GroundRing(maze, rng);
        foreach (var group in plan.Groups)
        {
            for (var i = 0; i < group.Count; i++)
            {
                var scale = group.MinScale + (group.MaxScale - group.MinScale) * rng.NextSingle();
                var kind = PropKinds.Named(group.Kind)!;
                var parts = Scaled(kind.Shape(rng), scale);
                var heading = rng.NextSingle() * 360f;
                var reach = Reach(parts);
                var at = group.Spot == PropSpot.WallTop ? walls.Next(reach) : ground.Next(reach);
                if (at is { } position)
                {
                    Add(host, root, kind, parts, position + new Vector3(0f, group.Spot == PropSpot.WallTop ? wallHeight : 0f, 0f), heading);
                }
            }
        }

        return root;
    }

    /// <summary>
    /// The wall cells right behind each level's start, which the follow camera looks over at the
    /// hero as the level begins: they stay bare.
    /// </summary>
    private static HashSet<Cell> StartViews(MazeLayout maze)
    {
        var cells = new HashSet<Cell>();
        foreach (var level in maze.Levels)
        {
            var radians = level.StartHeading * MathF.PI / 180f;
            var (back, up) = (-(int)MathF.Round(MathF.Sin(radians)), -(int)MathF.Round(MathF.Cos(radians)));
            for (var k = 1; k <= StartViewCells; k++)
            {
                cells.Add(new Cell(level.Start.Col + back * k, level.Start.Row + up * k));
            }
        }

        return cells;
    }

    private static SceneObject Add(GameHost host, SceneObject root, PropKind kind, ShapePart[] parts, Vector3 position, float heading)
    {
        var prop = host.CreateObject(kind.Name, root);
        prop.Transform.Position = position;
        prop.Transform.Rotation = Transform.FromHeading(heading);
        prop.AddComponent(new Model { Parts = parts, Unlit = kind.Glows });
        return prop;
    }

    private static ShapePart[] Scaled(ShapePart[] parts, float scale)
    {
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i] = parts[i] with { Offset = parts[i].Offset * scale, Size = parts[i].Size * scale };
        }

        return parts;
    }

    /// <summary>How far the prop reaches from its centre on the ground, however it is turned.</summary>
    private static float Reach(ShapePart[] parts) =>
        parts.Max(p => new Vector2(p.Offset.X, p.Offset.Z).Length() + new Vector2(p.Size.X, p.Size.Z).Length() / 2f);

    /// <summary>The maze's wall cells in a shuffled order, each handed out once, but for those kept bare.</summary>
    private sealed class WallTops
    {
        private readonly MazeLayout maze;
        private readonly Random rng;
        private readonly List<Cell> cells;
        private readonly HashSet<Cell> taken = new();
        private int next;

        public WallTops(MazeLayout maze, Random rng, IEnumerable<Cell> kept)
        {
            this.maze = maze;
            this.rng = rng;
            taken.UnionWith(kept);
            cells = Enumerable.Range(0, maze.Height)
                .SelectMany(row => Enumerable.Range(0, maze.Width).Select(col => new Cell(col, row)))
                .Where(maze.IsWall)
                .ToList();
            for (var i = cells.Count - 1; i > 0; i--)
            {
                var j = rng.Next(i + 1);
                (cells[i], cells[j]) = (cells[j], cells[i]);
            }
        }

        public void Take(Cell cell) => taken.Add(cell);

        /// <summary>A place on a free wall top for a prop of the given reach, or none when the walls are full.</summary>
        public Vector3? Next(float reach)
        {
            var play = maze.CellSize / 2f - WallMargin - reach;
            while (next < cells.Count && play >= 0f)
            {
                var cell = cells[next++];
                if (taken.Add(cell))
                {
                    var shift = new Vector3(Jitter(play), 0f, Jitter(play));
                    return maze.CellCenter(cell) + shift;
                }
            }

            return null;
        }

        private float Jitter(float most) => (rng.NextSingle() * 2f - 1f) * most;
    }

    /// <summary>Places on the ground around the maze, kept apart from one another.</summary>
    private sealed class GroundRing
    {
        private readonly float inner;
        private readonly Random rng;
        private readonly List<(Vector2 At, float Reach)> placed = new();

        public GroundRing(MazeLayout maze, Random rng)
        {
            inner = MathF.Max(maze.Width, maze.Height) * maze.CellSize / 2f + RingGap;
            this.rng = rng;
        }

        /// <summary>A clear place for a prop of the given reach, or none after a few tries.</summary>
        public Vector3? Next(float reach)
        {
            for (var attempt = 0; attempt < GroundTries; attempt++)
            {
                var depth = rng.NextSingle();
                var half = inner + reach + RingWidth * depth * depth;
                var along = (rng.NextSingle() * 2f - 1f) * half;
                var at = rng.Next(4) switch
                {
                    0 => new Vector2(along, half),
                    1 => new Vector2(along, -half),
                    2 => new Vector2(half, along),
                    _ => new Vector2(-half, along),
                };
                if (placed.All(p => Vector2.Distance(p.At, at) >= p.Reach + reach + GroundSpacing))
                {
                    placed.Add((at, reach));
                    return new Vector3(at.X, 0f, at.Y);
                }
            }

            return null;
        }
    }
}
