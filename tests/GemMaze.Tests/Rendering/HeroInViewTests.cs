/*
 * Runs real levels headless and checks how walls and props turn see-through when they come between
 * camera and hero. A bot walks the hero while a HeadlessDriver steps the game and calls Watch
 * after each frame; Watch feeds the current sight line to its own SightFade, then samples lines to
 * the hero against the opacities that gives. Other tests drive SightFade directly with hand-placed
 * cameras and boxes, to pin down which pieces fade and how they ease back. The level has to be
 * booted before a Watch is built, because Watch looks up its scene objects once.
 */
using System.Numerics;
using GemMaze.Desktop.Rendering;
using GemMaze.Host;
using GemMaze.Host.Looks;
using GemMaze.Host.Physics;
using GemMaze.Play;
using GemMaze.State;
using GemMaze.Tests.Gameplay;

namespace GemMaze.Tests.Rendering;

/// <summary>
/// Plays every level headless as the window draws it: in every frame the lines from the follow
/// camera to the hero's head, feet and sides may pass only through walls drawn see-through.
/// </summary>
[Collection("GameHost")]
public sealed class HeroInViewTests
{
    private const float Frame = HeadlessDriver.FrameSeconds;

    // Samples along each line of sight, a few centimetres apart.
    private const float SampleStep = 0.03f;

    public static TheoryData<int> AllLevels => new(Enumerable.Range(1, LevelCatalog.LevelCount));

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void NoSolidWallStandsBetweenTheCameraAndTheHero(int level)
    {
        var host = BotTests.BootLevel(level);
        var watch = new Watch(host);
        var bot = new MazeBot(host);

        // The character is shown after one second; he must be in view from then on.
        var frames = 0;
        // The post-increment lets the first 60 frames step the fade without checking it, so of the
        // 70 frames run next, ten are checked before the bot moves.
        var driver = new HeadlessDriver(host, afterFrame: () => watch.Frame(check: frames++ >= 60));
        driver.Frames(70);

        foreach (var target in new[] { BotTarget.Start, BotTarget.Gem, BotTarget.Goal })
        {
            bot.SetTarget(target);
            driver.Until(() => !bot.Step(), 60 * 150, $"walk to {target}");

            Assert.True(bot.Arrived, $"walk to {target}: {bot.Failure ?? "no arrival in time"}");
        }

        // Guards against an empty pass: with no frames checked, no wall could ever have failed.
        Assert.True(watch.Checked > 100, $"only {watch.Checked} frames checked");
    }

    [Fact]
    public void AWallInTheWayIsSeeThroughAtOnceAndEasesBackOnceClear()
    {
        var grid = Corridor();
        var fade = new SightFade();
        // Along this line the height is 3 - x, so it drops under the 2.2 wall top at x = 0.8 and
        // runs on through the wall cell. The clear line below stays at x = 5 or more, well away
        // from it.
        var blocked = SightLine.To(new Vector3(-3f, 6f, 1f), new Vector3(3f, 0f, 1f));
        var clear = SightLine.To(new Vector3(9f, 6f, 1f), new Vector3(5f, 0f, 1f));

        // A single update must reach the faded opacity: easing on the way down would hide the hero
        // for some frames.
        fade.Update(grid, 2.2f, blocked, Frame);
        Assert.True(fade.Opacity(0, 0) <= SightFade.Faded, $"blocking wall drawn {fade.Opacity(0, 0):F2} opaque");

        var seconds = 0f;
        var opacities = new List<float>();
        // The one-second cap ends the loop even if the wall never turns solid again; the range
        // check below then fails.
        while (fade.Opacity(0, 0) < 1f && seconds < 1f)
        {
            fade.Update(grid, 2.2f, clear, Frame);
            seconds += Frame;
            opacities.Add(fade.Opacity(0, 0));
        }

        Assert.InRange(seconds, 0.12f, 0.18f);
        // Equal to its own sorted copy means the opacity never dips on its way back.
        Assert.Equal(opacities.Order(), opacities);
        Assert.True(fade.FadingCells.IsEmpty);
    }

    /// <summary>
    /// In the second row the line to the feet falls 6 over 14 and is at 1.71 when it leaves the box
    /// at z = 0, under the 2.2 top. A line to a head 1.8 up would still be at 3.0 there, so only
    /// the feet are covered and the wall must fade all the same.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, bool> Pieces => new()
    {
        // what, camera, hero's feet, piece's box min and max, whether it fades
        { "a wall straight between", new(1f, 6f, -6f), new(1f, 0f, 1f), new(0f, 0f, -2f), new(2f, 2.2f, 0f), true },
        { "a wall in front of his feet only", new(1f, 6f, -10f), new(1f, 0f, 4f), new(0f, 0f, -2f), new(2f, 2.2f, 0f), true },
        { "a wall beside the corridor", new(3f, 6f, -6f), new(3f, 0f, 1f), new(0f, 0f, -4f), new(2f, 2.2f, 2f), false },
        { "a wall a hand's width off his side", new(2.55f, 6f, -4f), new(2.55f, 0f, 1f), new(0f, 0f, 0f), new(2f, 2.2f, 2f), false },
        { "a wall behind him", new(1f, 6f, -6f), new(1f, 0f, 1f), new(0f, 0f, 2f), new(2f, 2.2f, 4f), false },
        { "a low wall the sight passes over", new(1f, 6f, -4f), new(1f, 0f, 1f), new(0f, 0f, -3f), new(2f, 0.5f, -2f), false },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Only_a_piece_that_covers_part_of_the_hero_on_screen_fades(string what, Vector3 camera, Vector3 feet, Vector3 min, Vector3 max, bool fades)
    {
        var target = SightFade.Target(SightLine.To(camera, feet), min, max);

        // The target has just two outcomes, faded or fully solid, so exact comparison is right;
        // the easing between them happens elsewhere.
        Assert.True(fades ? target == SightFade.Faded : target == 1f, $"{what}: drawn {target:F2} opaque");
    }

    public static TheoryData<int> FirstLevels => new(Worlds.All.Select(world => world.FirstLevel));

    [Theory]
    [MemberData(nameof(FirstLevels))]
    public void Walking_back_and_turning_fades_a_few_pieces_at_a_time(int level)
    {
        var host = BotTests.BootLevel(level);
        var watch = new Watch(host);
        // Still steps the fade each frame, as the counts depend on it, but leaves the sight lines
        // unchecked.
        var driver = new HeadlessDriver(host, afterFrame: () => watch.Frame(check: false));
        driver.Frames(70);
        var bot = new MazeBot(host);
        bot.SetTarget(BotTarget.Start);
        driver.Until(() => !bot.Step(), 60 * 30, "walk to the start");

        var counts = new List<int>();
        foreach (var keys in new[] { new[] { Key.S }, [Key.A], [Key.S], [Key.D], [Key.W, Key.A], [Key.S, Key.D] })
        {
            foreach (var key in keys)
            {
                host.Input.SetKey(key, true);
            }

            for (var frame = 0; frame < 45; frame++)
            {
                driver.Frame();
                counts.Add(watch.FadingCount);
            }

            // Keys are released before the next set, or the directions would add up.
            foreach (var key in keys)
            {
                host.Input.SetKey(key, false);
            }
        }

        counts.Sort();
        // Six key sets of 45 frames give 270 counts; once sorted, index 135 is the median and the
        // last entry the maximum.
        var median = counts[counts.Count / 2];
        Assert.True(median <= 2 && counts[^1] <= 4, $"median {median}, most {counts[^1]} pieces fading");
    }

    [Fact]
    public void APropInTheWayFadesAndComesBackEased()
    {
        var fade = new SightFade();
        var prop = new object();
        var blocked = SightLine.To(new Vector3(0f, 6f, -5f), new Vector3(0f, 0f, 0f));
        var clear = SightLine.To(new Vector3(10f, 6f, -5f), new Vector3(10f, 0f, 0f));
        var min = new Vector3(-0.5f, 0f, -1.5f);
        var max = new Vector3(0.5f, 1.5f, -0.5f);

        // The object passed as prop identifies it from call to call, so the eased opacity carries
        // over between these calls.
        Assert.True(fade.PropOpacity(prop, min, max, blocked, Frame) <= SightFade.Faded);
        var once = fade.PropOpacity(prop, min, max, clear, Frame);
        Assert.InRange(once, SightFade.Faded + 0.01f, 0.99f);
        for (var i = 0; i < 12; i++)
        {
            fade.PropOpacity(prop, min, max, clear, Frame);
        }

        // This is the fourteenth clear frame, and the opacity must have landed on exactly 1, not
        // just near it.
        Assert.Equal(1f, fade.PropOpacity(prop, min, max, clear, Frame));
    }

    /// <summary>One wall cell at the corner of a strip of floor.</summary>
    private static WallGrid Corridor() => new(4, 1, 2f, Vector2.Zero, [true, false, false, false]);

    /// <summary>Steps the fade as the window does and checks the hero's lines of sight.</summary>
    private sealed class Watch
    {
        private readonly SceneObject camera;
        private readonly SceneObject player;
        private readonly MazeWalls walls;
        private readonly SightFade fade = new();

        public Watch(GameHost host)
        {
            camera = host.Find("Main Camera")!;
            player = host.FindWithTag("Player")!;
            walls = host.FindComponent<MazeWalls>()!;
        }

        public int Checked { get; private set; }

        /// <summary>Wall cells drawn less than solid after the last frame.</summary>
        public int FadingCount => fade.FadingCells.Length;

        public void Frame(bool check)
        {
            var grid = walls.Grid!;
            var sight = SightLine.To(camera.Transform.Position, player.Transform.Position);
            // Runs before the check and on unchecked frames too, so the opacities tested belong to
            // this frame's sight line. The constant needs its class name because this method hides
            // it.
            fade.Update(grid, walls.WallHeight, sight, HeroInViewTests.Frame);
            if (!check)
            {
                return;
            }

            Checked++;
            var feet = player.Transform.Position;
            // Horizontal and square to the view, so it reaches the hero's left and right edges as
            // the camera sees them; 0.05 is taken off to stay just within his radius. The camera
            // must not be straight above him, or the cross product has no direction.
            var across = Vector3.Normalize(Vector3.Cross(feet - sight.Camera, Vector3.UnitY)) * (SightLine.StandardHeroRadius - 0.05f);
            var mid = feet + new Vector3(0f, 0.9f, 0f);
            Vector3[] marks = [feet + new Vector3(0f, 0.05f, 0f), feet + new Vector3(0f, 1.8f, 0f), mid + across, mid - across];
            foreach (var mark in marks)
            {
                CheckLine(grid, sight.Camera, mark);
            }
        }

        private void CheckLine(WallGrid grid, Vector3 from, Vector3 to)
        {
            var steps = (int)(Vector3.Distance(from, to) / SampleStep);
            // Both end points are skipped; a 9 m line gets about 300 steps.
            for (var s = 1; s < steps; s++)
            {
                var at = Vector3.Lerp(from, to, (float)s / steps);
                // Samples at or above the wall top cannot be inside a wall, whatever cell they lie
                // over.
                if (at.Y >= walls.WallHeight)
                {
                    continue;
                }

                var (col, row) = grid.CellOf(at);
                // A wall still easing back counts as blocking too; the small margin only absorbs
                // rounding.
                if (grid.IsWall(col, row) && fade.Opacity(col, row) > SightFade.Faded + 0.001f)
                {
                    Assert.Fail($"wall ({col}, {row}) drawn {fade.Opacity(col, row):F2} opaque hides the hero at {to} from the camera at {from}");
                }
            }
        }
    }
}
