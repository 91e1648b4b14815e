/*
 * Builds each world's gameplay scene straight from a small catalogue, with or without props, and
 * checks where props stand, what they are made of and that they change nothing in walls or
 * triggers. Positions are judged on the ground plane: parts and triggers become X/Z boxes that are
 * compared with each other and with maze cells. Whole scenes are compared by turning walls,
 * triggers and props into text, so a failed assert shows the difference. Build sets a static level
 * counter, which is why the class belongs to the "GameHost" collection.
 */
using System.Numerics;
using GemMaze.Content;
using GemMaze.Content.Mazes;
using GemMaze.Content.Scenes;
using GemMaze.Content.Scenes.Gameplay;
using GemMaze.Host;
using GemMaze.Host.Looks;
using GemMaze.Host.Physics;
using GemMaze.Host.Prefs;
using GemMaze.State;
using GemMaze.Tests.State;
using GemMaze.Tests.Host;

namespace GemMaze.Tests.Gameplay;

[Collection("GameHost")]
public class WorldPropsTests
{
    /// <summary>
    /// Height at which props on walls stand; the filter for wall-top props depends on it matching
    /// the scene's walls.
    /// </summary>
    private const float WallHeight = 2.2f;

    public static TheoryData<World> AllWorlds => new(Worlds.All);

    [Theory]
    [MemberData(nameof(AllWorlds))]
    public void PropsStandOnWallTopsOrOutsideTheMazeAndClearOfEveryTrigger(World world)
    {
        var host = Build(world);
        var maze = MazeLayout.For(world);
        var triggers = Triggers(host).Select(t => (t.Object, Box: TriggerBox(t.Object, t.Collider))).ToList();

        var props = Props(host);
        // Guards the loop below, which would pass without checking anything if the world had no
        // props.
        Assert.NotEmpty(props);
        foreach (var (prop, part, box) in PartBoxes(props))
        {
            var what = $"{prop.Name} at {prop.Transform.Position} ({part.Kind} {part.Offset})";
            foreach (var cell in CellsUnder(maze, box))
            {
                // Props may also stand outside the maze, so this relies on IsWall answering true
                // for cells beyond the grid.
                Assert.True(maze.IsWall(cell), $"{what} stands over floor cell {cell}");
            }

            foreach (var (trigger, trigBox) in triggers)
            {
                Assert.False(Overlap(box, trigBox), $"{what} reaches into {trigger.Name} at {trigger.Transform.Position}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(AllWorlds))]
    public void EachPropIsOneModelUnderTheRootAndCarriesNothingThatCollides(World world)
    {
        var host = Build(world);
        var root = host.FindAny(WorldProps.RootName)!;

        Assert.All(root.Children, prop =>
        {
            // Assert.Single returns the only component, so a second component of any type fails
            // here as well.
            Assert.IsType<Model>(Assert.Single(prop.Components));
            Assert.All(prop.Children, glow => Assert.Equal((PropKinds.LampLightName, true), (glow.Name, Assert.IsType<Model>(Assert.Single(glow.Components)).Unlit)));
        });
        // Goes through descendants rather than children, so the glows below the props are covered
        // too.
        Assert.DoesNotContain(Descendants(root), o => o.GetComponent<TriggerCollider>() != null || o.GetComponent<MazeWalls>() != null);
    }

    [Theory]
    [MemberData(nameof(AllWorlds))]
    public void WallsAndTriggersAreTheSameWithAndWithoutProps(World world)
    {
        var with = Build(world);
        var without = Build(world, withProps: false);

        Assert.Null(without.FindAny(WorldProps.RootName));
        Assert.Equal(WallText(without.Physics.Walls!), WallText(with.Physics.Walls!));
        Assert.Equal(TriggerText(without), TriggerText(with));
        // Two empty lists would have passed as equal above.
        Assert.NotEmpty(TriggerText(with));
    }

    [Fact]
    public void PropsComeOutTheSameWhateverTheGamesRandomSeed()
    {
        foreach (var world in Worlds.All)
        {
            // Only the host's seed differs between the two builds, so equal text shows that the
            // prop layout does not draw on it.
            Assert.Equal(PropText(Build(world, seed: 1)), PropText(Build(world, seed: 977)));
        }

        // As many distinct texts as worlds means that no two worlds share a layout.
        Assert.Equal(Worlds.All.Count, Worlds.All.Select(world => PropText(Build(world))).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(AllWorlds))]
    public void WallTopPropsStayLowButForLampsAndPinesAndLeaveTheStartViewsBare(World world)
    {
        var host = Build(world);
        var maze = MazeLayout.For(world);
        // Keeps props based within a millimetre of the wall tops and leaves out those standing
        // lower outside the maze.
        var onWalls = Props(host).Where(p => MathF.Abs(p.Transform.Position.Y - WallHeight) < 1e-3f).ToList();

        Assert.NotEmpty(onWalls);
        foreach (var prop in onWalls.Where(p => p.Name is not ("Lamp" or "Pine")))
        {
            // A part's offset is its centre, so its top is half its height above that: offset 0.4
            // and height 1 give 0.9, under the limit of 1.05.
            var top = prop.GetComponent<Model>()!.Parts.Max(p => p.Offset.Y + p.Size.Y / 2f);
            Assert.True(top <= 1.05f, $"{prop.Name} at {prop.Transform.Position} stands {top:F2} m tall on a wall");
        }

        var pines = onWalls.Count(p => p.Name == "Pine");
        // Pines may be at most a quarter of the wall-top props other than lamps, and they count in
        // that total themselves: 5 pines need at least 20 such props.
        Assert.True(pines * 4 <= onWalls.Count(p => p.Name != "Lamp"), $"{pines} pines of {onWalls.Count} wall-top props");

        // The follow camera starts two cells behind the hero and looks over them.
        var occupied = onWalls.Select(p => maze.CellOf(p.Transform.Position)).ToHashSet();
        foreach (var level in maze.Levels)
        {
            var radians = level.StartHeading * MathF.PI / 180f;
            // Turns the heading into a cell step: 0 degrees gives (0, 1) and 90 gives (1, 0).
            // Rounding removes the tiny remainder that float sine and cosine leave, which a plain
            // cast could turn into a wrong step.
            var (dc, dr) = ((int)MathF.Round(MathF.Sin(radians)), (int)MathF.Round(MathF.Cos(radians)));
            for (var k = 1; k <= 2; k++)
            {
                var behind = new Cell(level.Start.Col - dc * k, level.Start.Row - dr * k);
                Assert.False(occupied.Contains(behind), $"a prop on {behind} behind level {level.Number}'s start");
            }
        }
    }

    [Theory]
    [MemberData(nameof(AllWorlds))]
    public void NightLampsLightEveryFloorCellAndNoOtherWorldHasLamps(World world)
    {
        var host = Build(world);
        var maze = MazeLayout.For(world);
        var lamps = host.FindAny("Environment")!.GetComponent<SceneEnvironment>()!.Lamps;
        var posts = Props(host).Where(p => p.Name == "Lamp").ToList();

        // Worlds other than Night must have neither lights nor posts, and the coverage checks
        // below do not apply to them.
        if (world != TestWorlds.Named("Night"))
        {
            Assert.Empty(lamps);
            Assert.Empty(posts);
            return;
        }

        // The lower bound matters further down as well, because Min throws on an empty array.
        Assert.InRange(lamps.Length, 1, 40);
        // Matches every light with a post's first child, the glowing part, by position. Both sides
        // are rounded to millimetres and sorted, so neither list order nor float noise matters.
        Assert.Equal(
            lamps.Select(Round).OrderBy(v => (v.X, v.Z)),
            posts.Select(p => Round(p.GetChild(0).Transform.Position)).OrderBy(v => (v.X, v.Z)));
        Assert.All(posts, post => Assert.True(maze.IsWall(maze.CellOf(post.Transform.Position)), $"lamp at {post.Transform.Position} off the walls"));
        var floor = Enumerable.Range(0, maze.Height)
            .SelectMany(row => Enumerable.Range(0, maze.Width).Select(col => new Cell(col, row)))
            .Where(cell => !maze.IsWall(cell));
        Assert.All(floor, cell =>
        {
            // The distance is taken in space from the bulb to the cell's centre, so the bulb's
            // height uses up part of the reach.
            var nearest = lamps.Min(bulb => Vector3.Distance(bulb, maze.CellCenter(cell)));
            Assert.True(nearest <= PathLamps.Reach, $"floor cell {cell} is {nearest:F1} m from the nearest lamp");
        });
    }

    private static GameHost Build(World world, bool withProps = true, int seed = 1)
    {
        var catalog = new SceneCatalog().Add(world.SceneName, host => GameplayScene.Build(host, world, withProps));
        var host = new GameHost(catalog, new HostOptions { Prefs = new MemoryPreferenceStore(), Seed = seed, ResetClassWideState = ClassWideState.Reset });
        // Set before Boot, so the scene starts on this world's first level; the static value would
        // otherwise carry over from elsewhere.
        StaticVariables.LevelCounter = world.FirstLevel;
        host.Boot(0);
        host.Frames(1);
        return host;
    }

    private static List<SceneObject> Props(GameHost host) => host.FindAny(WorldProps.RootName)!.Children.ToList();

    /// <summary>Every trigger of the scene, those of hidden levels too.</summary>
    private static IEnumerable<(SceneObject Object, TriggerCollider Collider)> Triggers(GameHost host) =>
        host.AllObjects().Select(o => (o, o.GetComponent<TriggerCollider>()!)).Where(t => t.Item2 != null);

    /// <summary>
    /// A positive radius gives the square around the circle, otherwise the half extents are used.
    /// Radius 0.5 at X 3, Z 4 gives (2.5, 3.5) to (3.5, 4.5). The square's corners reach past the
    /// circle, so the overlap test errs on the strict side.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) TriggerBox(SceneObject trigger, TriggerCollider collider)
    {
        var half = collider.Radius > 0 ? new Vector2(collider.Radius) : collider.HalfExtents;
        var at = new Vector2(trigger.Transform.Position.X, trigger.Transform.Position.Z);
        return (at - half, at + half);
    }

    /// <summary>The ground box each part of each prop (and its glow) covers, turned as it stands.</summary>
    private static IEnumerable<(SceneObject Prop, ShapePart Part, (Vector2 Min, Vector2 Max) Box)> PartBoxes(List<SceneObject> props) =>
        props.SelectMany(prop => new[] { prop }.Concat(prop.Children).SelectMany(o => o.GetComponent<Model>()!.Parts.Select(part => (prop, part, Box(o.Transform, part)))));

    private static (Vector2 Min, Vector2 Max) Box(Transform transform, ShapePart part)
    {
        // Starts inside out, so the first corner sets both ends whatever its sign.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            foreach (var z in new[] { -0.5f, 0.5f })
            {
                // Each corner is rotated with the object before it is moved, so a part 2 wide and
                // 1 deep, turned by 90 degrees, covers 1 by 2. Height stays at the part's middle
                // because only the ground outline is wanted.
                var corner = transform.Position + Vector3.Transform(part.Offset + part.Size * new Vector3(x, 0f, z), transform.Rotation);
                min = Vector2.Min(min, new Vector2(corner.X, corner.Z));
                max = Vector2.Max(max, new Vector2(corner.X, corner.Z));
            }
        }

        return (min, max);
    }

    /// <summary>
    /// Lists each cell between those under the box's low and high corners, both included. It relies
    /// on columns growing with X and rows with Z; the Y of the flat box is the world's Z.
    /// </summary>
    private static IEnumerable<Cell> CellsUnder(MazeLayout maze, (Vector2 Min, Vector2 Max) box)
    {
        var low = maze.CellOf(new Vector3(box.Min.X, 0f, box.Min.Y));
        var high = maze.CellOf(new Vector3(box.Max.X, 0f, box.Max.Y));
        for (var row = low.Row; row <= high.Row; row++)
        {
            for (var col = low.Col; col <= high.Col; col++)
            {
                yield return new Cell(col, row);
            }
        }
    }

    /// <summary>
    /// Strict comparisons, so boxes that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>
    /// Size, cell size and origin come first, then one character per cell, row by row, so a shifted
    /// grid differs even when its pattern is the same.
    /// </summary>
    private static string WallText(WallGrid grid) =>
        $"{grid.Width}x{grid.Height} {grid.CellSize} {grid.Origin} " + string.Concat(
            Enumerable.Range(0, grid.Height).SelectMany(row => Enumerable.Range(0, grid.Width).Select(col => grid.IsWall(col, row) ? '#' : '.')));

    /// <summary>
    /// Keeps the scene's object order, so triggers created in another order also count as a
    /// difference.
    /// </summary>
    private static List<string> TriggerText(GameHost host) =>
        Triggers(host).Select(t => $"{t.Object.Parent?.Name}/{t.Object.Name} {t.Object.Tag} {t.Object.Transform.Position} {t.Collider.HalfExtents} {t.Collider.Radius}").ToList();

    /// <summary>
    /// Calls on the model of every descendant, so an object without one under the props root would
    /// throw here.
    /// </summary>
    private static string PropText(GameHost host) => string.Join("\n", Descendants(host.FindAny(WorldProps.RootName)!).Select(o =>
        $"{o.Name} {o.Transform.Position} {o.Transform.Rotation} {string.Join(" ", o.GetComponent<Model>()!.Parts)}"));

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    /// <summary>
    /// Yields each child before that child's own children, and leaves out the root itself.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject root)
    {
        foreach (var child in root.Children)
        {
            yield return child;
            foreach (var below in Descendants(child))
            {
                yield return below;
            }
        }
    }
}
