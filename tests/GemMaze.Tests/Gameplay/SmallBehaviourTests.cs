/*
 * Checks the follow camera, run button, spinner and self-removing object in tiny scenes of one or
 * two objects. Each test passes Boot a build callback, which fills the locals declared before it,
 * so they are usable only once Boot returns. The test then advances the host by whole frames, or
 * by one frame of a chosen length, and compares the result with hand-worked numbers. A run of 60
 * frames counts as one second.
 */
using System.Numerics;
using GemMaze.Gameplay;
using GemMaze.Host;
using GemMaze.Host.Physics;
using GemMaze.Host.Prefs;
using GemMaze.Host.Ui;
using GemMaze.Tests.Host;

namespace GemMaze.Tests.Gameplay;

/// <summary>
/// Test classes in one xunit collection run one after another, which matters here because the game
/// keeps class-wide state that hosts in parallel tests would share.
/// </summary>
[Collection("GameHost")]
public sealed class SmallBehaviourTests
{
    /// <summary>
    /// From heading 10 to 350 the short way is 20 degrees back. A frame of 1/12 s covers a quarter
    /// of that, giving heading 5, and a sixth of the climb from 0 to 5. At 0.5 s both shares have
    /// reached one, so the camera lands on -10 (the same as 350) and height 5 without overshooting.
    /// </summary>
    [Theory]
    [InlineData(1f / 12, 5f, 5f / 6)]
    [InlineData(0.5f, -10f, 5f)]
    public void The_follow_camera_turns_the_shorter_way_and_snaps_once_the_share_reaches_one(float frame, float heading, float height)
    {
        SmoothFollowCS camera = null!;
        var host = Boot(h =>
        {
            var player = h.CreateObject("Player");
            player.Tag = "Player";
            player.Transform.Rotation = Transform.FromHeading(350f);
            camera = h.CreateObject("Camera").AddComponent(new SmoothFollowCS());
            camera.Transform.Rotation = Transform.FromHeading(10f);
        });

        host.RunFrame(frame);

        var radians = heading * MathF.PI / 180f;
        // The player stands at the origin, so the camera belongs 10 units back along its own
        // heading; heading 5 gives about (-0.87, 0.83, -9.96).
        AssertNear(new Vector3(-MathF.Sin(radians) * 10f, height, -MathF.Cos(radians) * 10f), camera.Transform.Position);
        // The test never sets target, so this shows that the camera found the player by its tag.
        Assert.Same(host.FindWithTag("Player")!.Transform, camera.target);
    }

    [Fact]
    public void The_follow_camera_settles_behind_and_above_a_resting_player_and_waits_without_one()
    {
        SmoothFollowCS camera = null!;
        SceneObject player = null!;
        var host = Boot(h =>
        {
            player = h.CreateObject("Player");
            player.Tag = "Player";
            camera = h.CreateObject("Camera").AddComponent(new SmoothFollowCS());
            camera.Transform.SetPositionAndRotation(new Vector3(7f, 1f, 3f), Transform.FromHeading(120f));
        });

        // Easing closes only a share of the gap in each frame, so ten seconds are allowed for the
        // rest to shrink below the tolerance.
        host.Frames(600);

        AssertNear(new Vector3(0f, 5f, -10f), camera.Transform.Position);
        AssertNear(Vector3.Normalize(new Vector3(0f, -5f, 10f)), camera.Transform.Forward);

        // Taking the tag away leaves no player to find, even though the object still exists. It is
        // then moved, so a camera that still followed it would give itself away.
        player.Tag = "Untagged";
        var place = camera.Transform.Position;
        var facing = camera.Transform.Rotation;
        player.Transform.Position = new Vector3(20f, 0f, 20f);
        host.Frames(10);
        Assert.Equal(place, camera.Transform.Position);
        Assert.Equal(facing, camera.Transform.Rotation);
    }

    [Fact]
    public void The_run_button_runs_while_held_and_walks_at_start_and_after_release()
    {
        ThirdPersonCharacter character = null!;
        PointerButtons run = null!;
        var host = Boot(h =>
        {
            character = h.CreateObject("Player").AddComponent(new ThirdPersonCharacter());
            // The starting sprite differs from both button sprites, so the first check can tell an
            // untouched picture from a released one.
            var image = h.CreateObject("Run").AddComponent(new Image { Sprite = "scene" });
            run = image.SceneObject.AddComponent(new PointerButtons { _sourceimage = image, _targetsprite = "held", _originalsprite = "released" });
        });

        host.Frames(1);
        Assert.Equal((1.2f, 1.0f, false, "scene"), Pace(character, run));
        Assert.Same(character, run._thirdpersoncharacter);

        run.OnpointerDown();
        Assert.Equal((1.4f, 1.2f, true, "held"), Pace(character, run));

        run.OnPointerUp();
        Assert.Equal((1.2f, 1.0f, false, "released"), Pace(character, run));
    }

    [Fact]
    public void Without_a_character_the_run_button_changes_only_its_picture_and_flag()
    {
        PointerButtons run = null!;
        var host = Boot(h =>
        {
            var image = h.CreateObject("Run").AddComponent(new Image());
            run = image.SceneObject.AddComponent(new PointerButtons { _sourceimage = image, _targetsprite = "held" });
        });
        host.Frames(1);

        // No object carries a ThirdPersonCharacter, so the press must cope with a null reference
        // and still update its own state.
        run.OnpointerDown();

        Assert.Null(run._thirdpersoncharacter);
        Assert.True(run.isrunning);
        Assert.Equal("held", run._sourceimage.Sprite);
    }

    [Fact]
    public void The_spinner_turns_place_and_facing_about_the_fixed_vertical_axis()
    {
        RotateAround spinner = null!;
        var host = Boot(h =>
        {
            spinner = h.CreateObject("Spinner").AddComponent(new RotateAround { rotationSpeed = 90f });
            spinner.Transform.Position = new Vector3(10f, 0f, 0f);
        });

        // One second at 90 degrees per second is a quarter turn about the world origin, which
        // carries +X round to -Z.
        host.Frames(60);

        AssertNear(new Vector3(0f, 0f, -10f), spinner.Transform.Position);
        Assert.Equal(90f, spinner.Transform.Heading, 2);
    }

    [Fact]
    public void A_self_removing_object_goes_one_second_of_scaled_time_after_it_starts()
    {
        var host = Boot(h =>
        {
            var doomed = h.CreateObject("Doomed");
            h.CreateObject("Part", doomed);
            doomed.AddComponent<GemMaze.Gameplay.Destroy>();
        });
        // With scaled time stopped, 200 frames must not use up any of the object's second.
        host.Time.TimeScale = 0f;

        host.Frames(200);
        Assert.NotNull(host.FindAny("Doomed"));

        host.Time.TimeScale = 1f;
        // 55 frames are about 0.92 s, just short of the limit; ten more make 1.08 s, and the child
        // goes with its parent.
        host.Frames(55);
        Assert.NotNull(host.FindAny("Doomed"));
        host.Frames(10);
        Assert.Null(host.FindAny("Doomed"));
        Assert.Null(host.FindAny("Part"));
    }

    private static (float Move, float Anim, bool Running, string? Sprite) Pace(ThirdPersonCharacter character, PointerButtons run) =>
        (character.MoveSpeedMultiplier, character.AnimSpeedMultiplier, run.isrunning, run._sourceimage.Sprite);

    private static GameHost Boot(Action<GameHost> build)
    {
        // Preferences live in memory, so no saved values reach a test, and the reset hook keeps
        // static state from carrying over between hosts.
        var host = new GameHost(
            new SceneCatalog().Add("Test", build),
            new HostOptions { Prefs = new MemoryPreferenceStore(), ResetClassWideState = GemMaze.Content.ClassWideState.Reset });
        host.Boot();
        return host;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
