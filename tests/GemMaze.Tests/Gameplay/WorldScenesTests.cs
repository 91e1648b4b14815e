/*
 * Boots the real worlds through BotTests.BootLevel and checks that the scenes are wired as
 * MainScript and PlayerCollision need, then plays through start-up, map, pause, restart, win and
 * pickup. Script fetches the active scene's MainScript, whose public fields are the way in to
 * screens, cameras, objectives and the player. Input comes from Press for buttons, Tap for keys,
 * or moving the hero onto a trigger, and frames must run afterwards for it to take effect. The
 * level number is static and survives scene loads, which the restart and next-level tests rely on.
 */
using System.Numerics;
using System.Reflection;
using GemMaze.Content.Mazes;
using GemMaze.Content.Scenes.Gameplay;
using GemMaze.Gameplay;
using GemMaze.Host;
using GemMaze.Host.Looks;
using GemMaze.Host.Physics;
using GemMaze.Host.Ui;
using GemMaze.Menus;
using GemMaze.Play;
using GemMaze.State;
using GemMaze.Tests.State;
using GemMaze.Tests.Host;

namespace GemMaze.Tests.Gameplay;

[Collection("GameHost")]
public class WorldScenesTests
{
    public static TheoryData<World> AllWorlds => new(Worlds.All);

    [Theory]
    [MemberData(nameof(AllWorlds))]
    public void EveryFieldOfTheLevelControllerAndPlayerIsWired(World world)
    {
        var host = Boot(world);

        var script = Script(host);
        // Found in the loaded scenes on creation; a scene booted without the menu has no audio manager.
        string[] foundAtRunTime = [nameof(MainScript._audio)];
        // Reflection picks up fields added later without a change here. Value types are skipped
        // because they cannot be null, and an array must have at least one element as well as
        // exist.
        foreach (var field in typeof(MainScript).GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (!field.FieldType.IsValueType && !foundAtRunTime.Contains(field.Name))
            {
                var value = field.GetValue(script);
                Assert.True(value != null, $"MainScript.{field.Name} is not set");
                Assert.True(value is not Array { Length: 0 }, $"MainScript.{field.Name} is empty");
            }
        }

        // A number, so the loop above passed over it.
        Assert.True(script.camtime > 0);
        var collision = script.Player.GetComponent<PlayerCollision>()!;
        Assert.All(typeof(PlayerCollision).GetFields(BindingFlags.Instance | BindingFlags.Public), f => Assert.NotNull(f.GetValue(collision)));
        Assert.Equal("Player", script.Player.Tag);
        Assert.NotNull(script.Player.GetComponent<ThirdPersonCharacter>());
        Assert.NotNull(script.Player.GetComponent<ThirdPersonUserControl>());
        // This object is the template that pickups copy, so it must stay hidden in the scene
        // itself.
        Assert.False(collision.instantiateprefab.ActiveInHierarchy);
        Assert.NotNull(collision.instantiateprefab.GetComponent<Destroy>());
        Assert.Equal(ParticleKind.Pickup, collision.instantiateprefab.GetComponent<ParticleEffect>()!.Kind);

        var pulse = script.TimeText.SceneObject.GetComponent<Animation>()!;
        // The pulse exists from the start but is off; touching the start trigger is what switches
        // it on.
        Assert.Equal((AnimationKind.Pulse, false), (pulse.Kind, pulse.Enabled));
        // Compares which cell lies under the world's origin, so a physics grid with another origin
        // or cell size than the maze's can be noticed.
        Assert.Equal(MazeLayout.For(world).ToWallGrid().CellOf(Vector3.Zero), host.Physics.Walls!.CellOf(Vector3.Zero));
        Assert.NotNull(host.FindAny("WatchAd")?.GetComponent<Button>());
        Assert.Same(host.FindAny("WatchAd"), script.watchadbutton);
        Assert.False(script.Map.interactable);
    }

    [Theory]
    [MemberData(nameof(AllWorlds))]
    public void ObjectivesHoldEachLevelsStartGoalAndGemsAndMarkersSitAtTheLevelNumber(World world)
    {
        var host = Boot(world);
        var script = Script(host);
        var maze = MazeLayout.For(world);

        // Objectives has one entry per level of this world, whereas Positions covers the levels of
        // all worlds and is filled only for this one. In Desert, which starts at level 11, entries
        // 10 to 19 of Positions are set and the others are null.
        Assert.Equal(10, script.Objectives.Length);
        Assert.Equal(LevelCatalog.LevelCount, script.Positions.Length);
        var first = world.FirstLevel;
        for (var n = 1; n <= LevelCatalog.LevelCount; n++)
        {
            Assert.Equal(n >= first && n < first + 10, script.Positions[n - 1] != null);
        }

        foreach (var level in maze.Levels)
        {
            // Two different offsets: level 13 in Desert is Objectives[2] but Positions[12].
            var objective = script.Objectives[level.Number - first];
            var marker = script.Positions[level.Number - 1]!;
            Assert.Same(objective, marker.Parent);
            AssertAt(maze.CellCenter(level.Start), marker.Transform.Position);
            // The maze may give a heading of 360 or more, so it is reduced to one turn first. The
            // integer 2 means two decimal places here, not a tolerance.
            Assert.Equal(level.StartHeading % 360f, marker.Transform.Heading, 2);

            var tagged = Descendants(objective).Where(o => o.GetComponent<TriggerCollider>() != null).ToList();
            AssertAt(maze.CellCenter(level.Trigger), Assert.Single(tagged, o => o.Tag == "Startcount").Transform.Position);
            AssertAt(maze.CellCenter(level.Goal), Assert.Single(tagged, o => o.Tag == "Success").Transform.Position);
            var gems = tagged.Where(o => GemKinds.FromPickupTag(o.Tag) != null).ToList();
            // Both sides are sorted by their text, so the gems are compared as a set, repeats
            // included, whatever order they were created in.
            Assert.Equal(
                level.Gems.Select(g => (g.Kind, g.Cell)).OrderBy(g => g.ToString()),
                gems.Select(o => (GemKinds.FromPickupTag(o.Tag)!.Value, maze.CellOf(o.Transform.Position))).OrderBy(g => g.ToString()));
            Assert.All(gems, gem =>
            {
                Assert.Equal(AnimationKind.Spin, gem.GetComponent<Animation>()!.Kind);
                Assert.InRange(gem.GetComponent<TriggerCollider>()!.Radius, 0.4f, 0.8f);
                Assert.Equal(ShapeKind.Gem, gem.GetComponent<Model>()!.Parts[0].Kind);
                Assert.True(gem.GetChild(0).GetComponent<ParticleEffect>() is { Kind: ParticleKind.Sparkle, Looping: true });
            });
            // Strictly more than half: 4 of 7 passes because 8 is over 7, while 3 of 6 fails.
            Assert.True(gems.Count(g => g.Tag == GemKinds.PickupTag(world.GemKind)) * 2 > gems.Count, "mostly the world's own gems");
        }

        // After start-up only the level's own objective is shown and the player stands on its marker.
        Assert.Equal(new[] { 0 }, script.Objectives.Select((o, k) => (o, k)).Where(p => p.o.ActiveSelf).Select(p => p.k));
        // Index first - 1 is the marker of the world's first level, the level Boot starts.
        AssertAt(script.Positions[first - 1]!.Transform.Position, script.Player.Transform.Position);
    }

    [Theory]
    [InlineData("Grass", 0)]
    [InlineData("Desert", 14)]
    [InlineData("Snow", 21)]
    [InlineData("Night", 9)]
    public void ChosenCharacterShowsOnCreationAndItsModelAfterASecondWithTheWorldsStartEffectBefore(string worldName, int character)
    {
        var world = TestWorlds.Named(worldName);
        // No extra frames at boot, because the frame counts below are measured from here.
        var host = Boot(world, character, frames: 0);
        var script = Script(host);

        Assert.Equal(CharacterCatalog.Count, script.Characters.Length);
        Assert.All(script.Characters, c => Assert.Same(script.Player, c.Parent));
        // Distinct, so that no object fills two slots; the literal 22 has to change together with
        // the catalogue.
        Assert.Equal(22, script.Characters.Distinct().Count());
        Assert.All(script.Characters, c => Assert.NotEmpty(c.GetChild(0).GetComponent<Model>()!.Parts));
        // Desert starts with its own effect and the other worlds share one.
        var startEffect = world == TestWorlds.Named("Desert") ? script.bornparticle : script.lightingstrike;

        host.Frames(30);
        Assert.Equal(new[] { character }, script.Characters.Select((c, i) => (c, i)).Where(p => p.c.ActiveSelf).Select(p => p.i));
        // The chosen character is already switched on, but its first child, which holds the model,
        // still waits for the effect.
        Assert.False(script.Characters[character].GetChild(0).ActiveSelf);
        Assert.False(startEffect.ActiveInHierarchy);

        // Now 37 frames in, about 0.62 s: the effect plays while the joystick is still hidden.
        host.Frames(7);
        Assert.True(startEffect.ActiveInHierarchy);
        Assert.False(script.joystick.ActiveInHierarchy);

        // Now 61 frames in, just over a second, when both the model and the joystick must be
        // there.
        host.Frames(24);
        Assert.True(script.Characters[character].GetChild(0).ActiveInHierarchy);
        Assert.True(script.joystick.ActiveInHierarchy);
    }

    [Theory]
    [MemberData(nameof(AllWorlds))]
    public void MapCameraSeesTheWholeMazeAlongItsGlide(World world)
    {
        var host = Boot(world);
        var script = Script(host);
        var map = script._mapcamera;

        Assert.False(map.Enabled);
        // The greater depth lets the map camera win over the main camera once it is enabled, as
        // the DrawingCamera check below confirms.
        Assert.True(map.Depth > script._maincam.Depth);
        var waiting = map.Transform.Position;
        AssertMazeInView(map, GameplayCameras.OverviewPoint);
        AssertMazeInView(map, waiting);
        // The glide is checked at both ends and halfway, with the camera's rotation unchanged
        // between the three.
        AssertMazeInView(map, Vector3.Lerp(waiting, GameplayCameras.OverviewPoint, 0.5f));

        // The button starts out locked, so the test unlocks it before pressing. The 600 frames,
        // ten seconds, leave time for the glide to end.
        script.Map.interactable = true;
        host.Ui.QueuePress(script.Map);
        host.Frames(600);
        Assert.Same(map, host.DrawingCamera());
        AssertAt(GameplayCameras.OverviewPoint, map.Transform.Position, 0.01f);
    }

    [Theory]
    [InlineData("PauseButton", "PauseRestartButton")]
    [InlineData(null, "TimesUpRestartButton")]
    public void RestartReloadsTheWorldAtTheSameLevel(string? opening, string restart)
    {
        var host = BotTests.BootLevel(13);
        host.Frames(2);
        if (opening != null)
        {
            Press(host, opening);
        }
        else
        {
            // The clock runs only once the countdown has started, and 0.01 s is less than one
            // frame, so the time is up on the next one.
            StaticVariables.startcount = true;
            Script(host).targetTime = 0.01f;
        }

        host.Frames(2);
        Press(host, restart);
        RunUntil(host, () => host.ActiveScene.name == "Desert Gameplay" && Script(host).Objectives[2].ActiveSelf);

        Assert.Equal(13, StaticVariables.LevelCounter);
        Assert.False(Script(host).Pausescreen.ActiveSelf);
        Assert.False(Script(host).timesupscreen.ActiveSelf);
    }

    /// <summary>
    /// The objective is an index within its world: winning level 3 leads to level 4, index 3 in
    /// Grass, and winning level 10 leads to level 11, index 0 in Desert.
    /// </summary>
    [Theory]
    [InlineData(3, "Grass Gameplay", 3)]
    [InlineData(10, "Desert Gameplay", 0)]
    public void SuccessScreenShowsTheGemsAndItsNextButtonLoadsTheNextLevel(int level, string nextScene, int nextObjective)
    {
        var host = BotTests.BootLevel(level);
        host.Prefs.SetInt(GemKinds.BalanceKey(LevelCatalog.WorldOfLevel(level)!.GemKind), 41);
        host.Frames(70);
        var script = Script(host);
        // Places the hero on the goal, so the win comes through the trigger colliders and not
        // through a direct call.
        script.Player.Transform.Position = host.FindWithTag("Success")!.Transform.Position;
        host.Frames(2);

        Assert.True(script.successcreen.ActiveInHierarchy);
        Assert.Equal("41", script.Player.GetComponent<PlayerCollision>()!.winscreengemtext.Text);
        var screenButtons = Descendants(script.successcreen).Where(o => o.GetComponent<Button>() != null).Select(o => o.Name);
        // Compared in tree order, so moving a button within the screen's hierarchy fails this too.
        Assert.Equal(new[] { "DoubleGemsButton", "NextButton", "SuccessHomeButton" }, screenButtons);
        // Level 4 lies in the same scene as level 3, so this also requires that the next button
        // does not name that scene in a SceneLoadButton.
        Assert.DoesNotContain(Descendants(script.successcreen), o => o.GetComponent<SceneLoadButton>()?.SceneName == host.ActiveScene.name);

        // No button press is queued here: the Enter key alone has to set off the next button.
        host.Input.SetKey(Key.Enter, true);
        RunUntil(host, () => host.ActiveScene.name == nextScene && Script(host).Objectives[nextObjective].ActiveSelf);
        Assert.Equal(level + 1, StaticVariables.LevelCounter);
    }

    [Fact]
    public void EscapePausesAndResumesAndShiftRuns()
    {
        var host = Boot(TestWorlds.Named("Snow"));
        var script = Script(host);
        var character = script.Player.GetComponent<ThirdPersonCharacter>()!;
        Assert.Equal((1.2f, 1f), (character.MoveSpeedMultiplier, character.AnimSpeedMultiplier));

        Tap(host, Key.Escape);
        Assert.True(script.Pausescreen.ActiveInHierarchy);
        // The same key closes what it opened; Tap releases it in between, so the second press
        // counts as a new one.
        Tap(host, Key.Escape);
        Assert.False(script.Pausescreen.ActiveInHierarchy);

        host.Input.SetKey(Key.LeftShift, true);
        // The faster pair holds only while Shift is down; one frame after the release both
        // multipliers are back at walking values.
        host.Frames(1);
        Assert.Equal((1.4f, 1.2f), (character.MoveSpeedMultiplier, character.AnimSpeedMultiplier));
        host.Input.SetKey(Key.LeftShift, false);
        host.Frames(1);
        Assert.Equal((1.2f, 1f), (character.MoveSpeedMultiplier, character.AnimSpeedMultiplier));
    }

    [Fact]
    public void PickupEffectsAppearWhereAGemWasAndVanishASecondLater()
    {
        var host = Boot(TestWorlds.Named("Grass"));
        var script = Script(host);
        var gem = Descendants(script.Objectives[0]).First(o => o.Tag == "Silver diamond");
        // Keeps the gem's X and Z but puts the hero on the ground, as gems may hang above it.
        script.Player.Transform.Position = gem.Transform.Position with { Y = 0 };
        host.Frames(2);

        Assert.False(gem.ActiveSelf);
        // Looks among the scene roots, so the copies must not hang under the gem or its objective,
        // where hiding the parent would hide them too.
        var copies = host.Roots.Where(o => o.Name is "Pickup Effect" or "Diamond Blow").ToList();
        Assert.Equal(2, copies.Count);
        Assert.All(copies, c => Assert.True(c.ActiveInHierarchy));
        Assert.All(copies, c => AssertAt(gem.Transform.Position, c.Transform.Position));

        // 32 frames after the move the copies must still be there; after 64, a little over a
        // second, both must be marked for removal.
        host.Frames(30);
        Assert.All(copies, c => Assert.False(c.RemovalRequested));
        host.Frames(32);
        Assert.All(copies, c => Assert.True(c.RemovalRequested));
    }

    [Theory]
    [MemberData(nameof(AllWorlds))]
    public void EveryWorldReadsAtAGlance(World world)
    {
        var host = Boot(world);
        var environment = host.FindComponent<SceneEnvironment>()!;
        var walls = host.FindComponent<MazeWalls>()!;

        // Wall sides, wall tops and the path each stand apart from the other two in brightness.
        Rgba[] surfaces = [walls.WallColor, walls.WallTopColor, walls.FloorColor];
        // Visits each of the three pairs once: sides with tops, sides with path, tops with path.
        for (var a = 0; a < surfaces.Length; a++)
        {
            for (var b = a + 1; b < surfaces.Length; b++)
            {
                var (la, lb) = (Luminance(surfaces[a]), Luminance(surfaces[b]));
                // The gap is measured against the brighter surface: 0.50 and 0.35 differ by 0.3
                // and pass, while 0.50 and 0.45 differ by 0.1 and fail.
                Assert.True(Math.Abs(la - lb) / Math.Max(la, lb) >= 0.2f, $"surfaces {a} and {b} of {world}: luminance {la:F2} and {lb:F2}");
            }
        }

        // From above, the wall tops stand apart from the ground outside the maze (20 of 255 in luma).
        var topLuma = 255f * (0.299f * walls.WallTopColor.r + 0.587f * walls.WallTopColor.g + 0.114f * walls.WallTopColor.b);
        var groundLuma = 255f * (0.299f * environment.GroundColor.r + 0.587f * environment.GroundColor.g + 0.114f * environment.GroundColor.b);
        Assert.True(Math.Abs(topLuma - groundLuma) >= 20f, $"{world}: wall tops {topLuma:F0}, ground {groundLuma:F0}");

        SurfacePattern[] patterns = [environment.WallSides, environment.WallTops, environment.Path, environment.Ground];
        Assert.DoesNotContain(SurfacePattern.Plain, patterns);

        // Only the dark world needs the hero's own light and lamps along its paths.
        var dark = world == TestWorlds.Named("Night");
        // Black stands for no hero light, so this demands a light in Night and none in the other
        // worlds.
        Assert.Equal(dark, environment.HeroLightColor != Rgba.Black);
        Assert.Equal(dark, environment.Lamps.Length > 0);
    }

    /// <summary>
    /// Undoes the sRGB curve on each channel before weighting, so a mid grey of 0.5 gives about
    /// 0.21. The luma figures in the test above weight the encoded channels directly, so the two
    /// scales must not be mixed.
    /// </summary>
    private static float Luminance(Rgba c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);
    }

    private static GameHost Boot(World world, int character = 0, int frames = 2)
    {
        var host = BotTests.BootLevel(world.FirstLevel, character);
        host.Frames(frames);
        return host;
    }

    /// <summary>
    /// Looks the script up anew on each call, because a scene load brings its own MainScript; after
    /// a load, a reference kept from before belongs to the old scene.
    /// </summary>
    private static MainScript Script(GameHost host) => host.Find("Script Holder")!.GetComponent<MainScript>()!;

    private static void Press(GameHost host, string name)
    {
        host.Ui.QueuePress(host.FindAny(name)!.GetComponent<Button>()!);
        host.Frames(1);
        // The host logs this text when a press misses its button, so a hidden or covered button
        // fails here and not in some later assert.
        Assert.DoesNotContain(host.Log.Texts, line => line.Contains("did not land"));
    }

    /// <summary>
    /// Runs a frame with the key down and another with it up, so that both changes are seen and the
    /// next tap starts fresh.
    /// </summary>
    private static void Tap(GameHost host, Key key)
    {
        host.Input.SetKey(key, true);
        host.Frames(1);
        host.Input.SetKey(key, false);
        host.Frames(1);
    }

    /// <summary>
    /// Evaluates the condition again as frames pass and gives up after 300 of them, so callers
    /// should look objects up inside the condition.
    /// </summary>
    private static void RunUntil(GameHost host, Func<bool> condition) =>
        new HeadlessDriver(host).Until(condition, 300, "the scene gets there within 5 s");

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

    /// <summary>
    /// Compares by distance, a millimetre by default, because positions that went through float
    /// arithmetic rarely match exactly.
    /// </summary>
    private static void AssertAt(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Every corner of the maze's walls lies inside the camera's 16:9 frame from the given place.</summary>
    private static void AssertMazeInView(Camera camera, Vector3 from)
    {
        var rotation = camera.Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        // Dividing by 360 halves the angle and converts it to radians in one step. A 60 degree
        // view gives tan 30, about 0.58 upwards and, times 16/9, about 1.03 sideways.
        var tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        // The eight corners span 25 m each way from the origin and the walls from floor to top at
        // 2.2 m; these numbers must follow the size of the mazes.
        foreach (var x in new[] { -25f, 25f })
        {
            foreach (var y in new[] { 0f, 2.2f })
            {
                foreach (var z in new[] { -25f, 25f })
                {
                    var d = new Vector3(x, y, z) - from;
                    var depth = Vector3.Dot(d, forward);
                    // Checked first because the ratios below divide by the depth and mean nothing
                    // for a point beside or behind the camera.
                    Assert.True(depth > 0, $"corner ({x}, {y}, {z}) is behind the camera");
                    Assert.InRange(MathF.Abs(Vector3.Dot(d, up)) / depth, 0f, tanHalf);
                    Assert.InRange(MathF.Abs(Vector3.Dot(d, right)) / depth, 0f, tanHalf * 16f / 9f);
                }
            }
        }
    }
}
