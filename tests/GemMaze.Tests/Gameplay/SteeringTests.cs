/*
 * Checks steering by pressing keys on a running host and measuring where the hero goes. Most tests
 * call OpenFloor for a world without walls, then Hold, which keeps keys down and records one
 * position per frame, so an index into the path is a frame number at 60 frames a second.
 * Directions are compared as headings in degrees, zero along +Z and growing towards +X. The
 * corridor test keeps the walls and searches the maze for a fitting junction.
 */
using System.Numerics;
using GemMaze.Content.Mazes;
using GemMaze.Host;
using GemMaze.Host.Physics;
using GemMaze.Host.Settings;
using GemMaze.State;
using GemMaze.Tests.State;
using GemMaze.Tests.Host;

namespace GemMaze.Tests.Gameplay;

/// <summary>
/// Held walking keys walk the hero in a straight line where the player pointed when the hold began,
/// while the follow camera swings in behind him, in every world; a tap and a hold still turn into
/// a side corridor; turn steering turns with the side keys.
/// </summary>
[Collection("GameHost")]
public class SteeringTests
{
    /// <summary>
    /// 1.2 is the character's move multiplier when not running, so this constant has to follow it.
    /// </summary>
    private const float WalkSpeed = ThirdPersonCharacter.BaseSpeed * 1.2f;

    public static TheoryData<World, string> HeldDirections()
    {
        var data = new TheoryData<World, string>();
        foreach (var world in Worlds.All)
        {
            foreach (var keys in new[] { "W", "A", "S", "D", "W A", "W D", "S A", "S D" })
            {
                data.Add(world, keys);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(HeldDirections))]
    public void A_held_direction_walks_a_straight_line_at_walking_speed_over_open_floor(World world, string keys)
    {
        var (host, player) = OpenFloor(world);
        var path = Hold(host, player, Keys(keys), seconds: 3f);

        // The first second sets the reference heading. Later headings are taken over quarter
        // seconds, such as frames 60 to 75, so a slow curve adds up against the reference and
        // fails.
        var first = Heading(path[60] - path[0]);
        for (var frame = 75; frame <= 180; frame += 15)
        {
            var heading = Heading(path[frame] - path[frame - 15]);
            Assert.True(MathF.Abs(Degrees.Between(first, heading)) <= 10f, $"{keys}: the path turned from {first:F0} to {heading:F0} degrees by frame {frame}");
        }

        // Measured from start to end rather than along the path, so a hero who circles or turns on
        // the spot falls short of the 80 percent.
        var covered = Flat(path[180] - path[0]).Length();
        Assert.True(covered >= 0.8f * WalkSpeed * 3f, $"{keys}: {covered:F1} m in 3 s");
    }

    [Theory]
    [InlineData("W", 0f)]
    [InlineData("A", -90f)]
    [InlineData("S", 180f)]
    [InlineData("D", 90f)]
    [InlineData("W D", 45f)]
    public void The_walk_goes_where_the_key_points_on_screen_and_the_camera_comes_round_behind(string keys, float offScreenForward)
    {
        var (host, player) = OpenFloor(TestWorlds.Named("Grass"));
        var camera = host.DrawingCamera()!.Transform;
        // Read before any key goes down, since the camera swings round during the walk and would
        // take the reference with it.
        var screenForward = Heading(camera.Forward);

        var path = Hold(host, player, Keys(keys), seconds: 3f);

        // The float 3f is a tolerance in degrees; xUnit would read an integer there as a number of
        // decimal places.
        Assert.Equal(0f, Degrees.Between(screenForward + offScreenForward, Heading(path[180] - path[0])), 3f);
        Assert.True(MathF.Abs(Degrees.Between(Heading(camera.Forward), Heading(path[180] - path[170]))) < 15f, "the camera is behind the hero again");
    }

    [Fact]
    public void A_tap_of_the_side_key_then_forward_turns_into_a_side_corridor()
    {
        var host = BotTests.BootLevel(1);
        host.Frames(70);
        var maze = MazeLayout.For(TestWorlds.Named("Grass"));
        var (junction, ahead, left) = SideCorridor(maze);
        var player = host.FindWithTag("Player")!;
        // The hero is placed only after start-up, which puts him on the level's own marker; the
        // next 120 frames let the camera come round behind his new heading.
        player.Transform.Position = maze.CellCenter(junction);
        player.Transform.Rotation = Transform.FromHeading(Heading(ahead));
        host.Frames(120);

        // The tap lasts 12 frames and the forward hold 90. Forward must then mean into the
        // corridor the tap pointed at, not the old way ahead.
        Hold(host, player, [Key.A], seconds: 0.2f);
        Hold(host, player, [Key.W], seconds: 1.5f);

        // The dot product keeps only the distance along the side corridor, so walking on along the
        // main one counts for nothing.
        var into = Vector3.Dot(player.Transform.Position - maze.CellCenter(junction), left);
        Assert.True(into >= maze.CellSize, $"the hero is {into:F1} m into the side corridor");
    }

    [Fact]
    public void Turn_steering_turns_with_the_side_keys_and_walks_forward_and_back()
    {
        var (host, player) = OpenFloor(TestWorlds.Named("Snow"));
        host.Settings.Steering = Steering.Turn;
        var start = player.Transform.Heading;

        Hold(host, player, [Key.D], seconds: 0.5f);
        Assert.Equal(ThirdPersonUserControl.TurnDegreesPerSecond * 0.5f, Degrees.Between(start, player.Transform.Heading), 3f);
        Assert.True(Flat(player.Transform.Position - OpenFloorStart).Length() < 0.01f, "turning walks nowhere");

        var facing = player.Transform.Heading;
        var path = Hold(host, player, [Key.S], seconds: 1f);
        // Walking back must keep the hero's facing, while the path, checked next, runs 180 degrees
        // away from it.
        Assert.Equal(facing, player.Transform.Heading, 1f);
        Assert.Equal(0f, Degrees.Between(facing + 180f, Heading(path[^1] - path[0])), 1f);
    }

    private static readonly Vector3 OpenFloorStart = Vector3.Zero;

    /// <summary>A world's scene with its walls taken away, the hero revealed and the camera settled behind him.</summary>
    private static (GameHost Host, SceneObject Player) OpenFloor(World world)
    {
        var host = BotTests.BootLevel(world.FirstLevel);
        host.Frames(70);
        // The walls go before the hero moves to the origin, so it does not matter whether that
        // spot is inside a wall of this world's maze.
        host.Physics.Walls = null;
        var player = host.FindWithTag("Player")!;
        player.Transform.Position = OpenFloorStart;
        host.Frames(120);
        return (host, player);
    }

    /// <summary>
    /// Returns the starting position plus one entry per frame: 3 s gives 181 entries, with path[0]
    /// taken before the keys go down. One more frame runs after the release so the next hold starts
    /// with the keys up; that frame is not recorded.
    /// </summary>
    private static List<Vector3> Hold(GameHost host, SceneObject player, Key[] keys, float seconds)
    {
        var path = new List<Vector3> { player.Transform.Position };
        foreach (var key in keys)
        {
            host.Input.SetKey(key, true);
        }

        for (var frame = 0; frame < (int)MathF.Round(seconds * 60f); frame++)
        {
            host.Frames(1);
            path.Add(player.Transform.Position);
        }

        foreach (var key in keys)
        {
            host.Input.SetKey(key, false);
        }

        host.Frames(1);
        return path;
    }

    /// <summary>A corridor cell with the way on ahead and behind and a side corridor two cells long to its left.</summary>
    private static (Cell Junction, Vector3 Ahead, Vector3 Left) SideCorridor(MazeLayout maze)
    {
        (int Col, int Row)[] steps = [(1, 0), (0, 1), (-1, 0), (0, -1)];
        // Cells are tried row by row and in four directions, and the first fit is returned, so a
        // given maze always yields the same junction.
        for (var row = 0; row < maze.Height; row++)
        {
            for (var col = 0; col < maze.Width; col++)
            {
                foreach (var (dc, dr) in steps)
                {
                    var cell = new Cell(col, row);
                    // Taken from cell centres in the world rather than from the column and row
                    // step, so left and right follow the real axes.
                    var ahead = Vector3.Normalize(maze.CellCenter(new Cell(col + dc, row + dr)) - maze.CellCenter(cell));
                    var left = -SteeringReference.RightOf(ahead);
                    Cell At(Vector3 way, int n) => maze.CellOf(maze.CellCenter(cell) + way * (n * maze.CellSize));
                    // Needs open floor one cell ahead, two behind and two to the left, and a wall
                    // on the right, so the left is the only side way.
                    if (!maze.IsWall(cell) && !maze.IsWall(At(ahead, 1)) && !maze.IsWall(At(-ahead, 1)) && !maze.IsWall(At(-ahead, 2))
                        && !maze.IsWall(At(left, 1)) && !maze.IsWall(At(left, 2)) && maze.IsWall(At(-left, 1)))
                    {
                        return (cell, ahead, left);
                    }
                }
            }
        }

        throw new InvalidOperationException("no side corridor in the maze");
    }

    /// <summary>
    /// Turns "W D" into two keys; each word must be the exact name of a Key, or Enum.Parse throws.
    /// </summary>
    private static Key[] Keys(string names) => names.Split(' ').Select(Enum.Parse<Key>).ToArray();

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    /// <summary>
    /// Atan2 takes X before Z, so +Z gives 0, +X gives 90, -X gives -90 and -Z gives 180 in size.
    /// </summary>
    private static float Heading(Vector3 v) => MathF.Atan2(v.X, v.Z) * Degrees.PerRadian;
}
