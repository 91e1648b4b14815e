/*
 * Checks MainScript's running of a level: set-up, countdown, time-out, pause, map camera, start
 * sequence and buttons. Each test opens a LevelFixture, whose scene is built but has not run its
 * first frame, so a test can disturb the state before set-up happens. It then runs frames of a
 * sixtieth of a second and reads the fields of MainScript, the stored preferences and
 * StaticVariables. Values written to targetTime must come after the first frame, because set-up
 * writes the level's own limit there.
 */
using System.Numerics;
using GemMaze.Host;
using GemMaze.State;
using GemMaze.Tests.State;

namespace GemMaze.Tests.Gameplay;

/// <summary>
/// StaticVariables is shared by the whole process, so the class joins the GameHost collection;
/// xUnit does not run tests of one collection in parallel with each other.
/// </summary>
[Collection("GameHost")]
public sealed class LevelControllerTests
{
    private const string Grass = "Grass Gameplay";
    /// <summary>
    /// Where the map camera glides to; the glide test works out its expected positions from this
    /// point and the fixture's MapCameraHome.
    /// </summary>
    private static readonly Vector3 MapTarget = new(-24.6f, 35.9f, -25f);

    /// <summary>
    /// An objective of -1 means none is shown: level 5 does not belong to the desert scene, and
    /// level 41 lies past the last level. Otherwise the index is the level's place in its world, so
    /// level 37 in the night scene gives 6.
    /// </summary>
    [Theory]
    [InlineData(Grass, 10, 9, "02:30")]
    [InlineData("Desert Gameplay", 13, 2, "01:10")]
    [InlineData("Desert Gameplay", 5, -1, "01:40")]
    [InlineData("Night Gameplay", 31, 0, "00:50")]
    [InlineData("Night Gameplay", 37, 6, "02:00")]
    [InlineData("Night Gameplay", 41, -1, "00:05")]
    public void Level_set_up_picks_the_objective_the_start_marker_and_the_time_limit(string scene, int level, int objective, string time)
    {
        // Leaves traces of an earlier play in the preferences, the static flags and the time
        // scale, so the checks below prove that the first frame clears them.
        var fixture = LevelFixture.Open(scene, level, prefs =>
        {
            prefs.SetInt(PrefKeys.TimesUp, 2);
            prefs.SetInt(PrefKeys.LevelSuccess, 1);
            prefs.SetInt(PrefKeys.DoubleGems, 1);
        });
        StaticVariables.Timeover = true;
        StaticVariables.openmap = true;
        fixture.Host.Time.TimeScale = 0.5f;

        fixture.Driver.Frames(1);

        for (var k = 0; k < 10; k++)
        {
            // With an objective of -1 no k matches, so all ten must be off, including objective 0,
            // which the scene data switches on.
            Assert.Equal(k == objective, fixture.Main.Objectives[k].ActiveSelf);
        }

        // Past the last level there is no marker, so the player stays where the scene put it, and
        // the time stays at the 5 seconds the fixture gave MainScript.
        var marker = level <= LevelCatalog.LevelCount ? LevelFixture.MarkerOf(level) : new Vector3(0, 0, -50);
        Assert.Equal(marker, fixture.Player.Transform.Position);
        Assert.Equal(time, fixture.TimeShown);
        Assert.Equal(1f, fixture.Host.Time.TimeScale);
        Assert.False(StaticVariables.Timeover);
        Assert.False(StaticVariables.openmap);
        Assert.All(new[] { PrefKeys.TimesUp, PrefKeys.LevelSuccess, PrefKeys.DoubleGems }, key => Assert.Equal(0, fixture.Prefs.GetInt(key)));
    }

    [Fact]
    public void A_scene_of_no_world_leaves_objectives_alone_but_places_the_player_and_sets_the_time()
    {
        var level = LevelFixture.Open(LevelFixture.OtherScene, 2);

        level.Driver.Frames(1);

        // Objective 0 is on only because the fixture builds it so; still being on shows that
        // set-up did not touch the list.
        Assert.True(level.Main.Objectives[0].ActiveSelf);
        Assert.Equal(LevelFixture.MarkerOf(2), level.Player.Transform.Position);
        Assert.Equal("01:10", level.TimeShown);
    }

    [Theory]
    [InlineData(150f, "02:30")]
    [InlineData(70f, "01:10")]
    [InlineData(59.9f, "00:59")]
    [InlineData(9.99f, "00:09")]
    [InlineData(10f, "00:10")]
    [InlineData(60f, "01:00")]
    [InlineData(599.99f, "09:59")]
    [InlineData(0f, "00:00")]
    [InlineData(-3.5f, "00:00")]
    [InlineData(600f, "10:00")]
    [InlineData(6000f, "100:00")]
    public void The_label_shows_whole_minutes_and_seconds_cut_never_rounded(float seconds, string shown)
    {
        var level = LevelFixture.Open(Grass, 1);
        level.Driver.Frames(1);

        // The start trigger has not been touched, so the clock stands still and the label shows
        // this exact value. For example 599.99 is 9 minutes and 59.99 seconds, cut to 09:59, and a
        // negative value shows as 00:00.
        level.Main.targetTime = seconds;
        level.Driver.Frames(1);

        Assert.Equal(shown, level.TimeShown);
    }

    [Fact]
    public void Before_the_start_trigger_the_full_time_stays_on_the_label()
    {
        var level = LevelFixture.Open(Grass, 2);

        level.Driver.Frames(120);

        Assert.Equal("01:10", level.TimeShown);
        // Exact equality holds because nothing is subtracted during these two seconds of frames.
        Assert.Equal(70f, level.Main.targetTime);
        Assert.False(level.Main.timesupscreen.ActiveSelf);
    }

    [Fact]
    public void Crossing_zero_shows_00_00_and_times_out_once_in_that_frame()
    {
        var level = LevelFixture.Open(Grass, 1);
        // Seventy frames outlast the one-second start sequence, so the joystick is on and the
        // time-out has something to switch off.
        level.Driver.Frames(70);
        level.Touch(level.StartTrigger);
        // Less than one frame of about 0.0167 seconds, so the next frame crosses zero.
        level.Main.targetTime = 0.01f;

        level.Driver.Frames(1);

        Assert.Equal("00:00", level.TimeShown);
        Assert.Equal(0f, level.Main.targetTime);
        Assert.True(level.Main.timesupscreen.ActiveSelf);
        Assert.False(level.Main.joystick.ActiveSelf);
        Assert.False(level.Pulse.Enabled);
        Assert.True(StaticVariables.Timeover);
        Assert.False(StaticVariables.startcount);

        // Undoes the time-out's screen changes by hand. If the time-out ran again in any of the
        // next 30 frames, it would put them back and the checks below would fail.
        level.Main.timesupscreen.SetActive(false);
        level.Main.joystick.SetActive(true);
        level.Driver.Frames(30);
        Assert.False(level.Main.timesupscreen.ActiveSelf);
        Assert.True(level.Main.joystick.ActiveSelf);
        Assert.Equal("00:00", level.TimeShown);
    }

    [Fact]
    public void A_continue_counts_on_from_thirty_seconds_without_the_start_trigger()
    {
        var level = LevelFixture.Open(Grass, 1);
        level.Driver.Frames(1);
        StaticVariables.startcount = true;
        level.Main.targetTime = 0.01f;
        level.Driver.Frames(1);

        // Sets by hand the state of a continued level: time on the clock, counting on, not timed
        // out. One frame leaves about 29.98, shown as 00:29, and 61 frames leave about 28.98,
        // shown as 00:28.
        level.Main.targetTime = 30f;
        StaticVariables.startcount = true;
        StaticVariables.Timeover = false;
        level.Driver.Frames(1);
        Assert.Equal("00:29", level.TimeShown);
        level.Driver.Frames(60);

        Assert.Equal("00:28", level.TimeShown);
        Assert.False(StaticVariables.Timeover);
    }

    [Theory]
    [InlineData(9.99f, false, true)]
    [InlineData(10f, false, false)]
    [InlineData(9.99f, true, false)]
    public void The_countdown_pulse_starts_below_ten_seconds_unless_the_level_is_won(float remaining, bool won, bool pulses)
    {
        var level = LevelFixture.Open(Grass, 1);
        level.Driver.Frames(1);
        // The active success screen is what marks the level as won here; it has to stop the pulse
        // even at 9.99 seconds.
        level.Main.successcreen.SetActive(won);

        level.Main.targetTime = remaining;
        level.Driver.Frames(1);

        Assert.Equal(pulses, level.Pulse.Enabled);
    }

    [Fact]
    public void The_pause_screen_holds_the_countdown_and_the_map_view_does_not()
    {
        var level = LevelFixture.Open(Grass, 5);
        level.Driver.Frames(70);
        StaticVariables.startcount = true;
        level.Main.targetTime = 42.5f;

        level.Main.PauseButton();
        // A second and a half of paused frames must leave the clock exactly as it was. The time
        // scale is still 1 afterwards, so the pause does not work by stopping game time.
        level.Driver.Frames(90);
        Assert.Equal(42.5f, level.Main.targetTime);
        Assert.Equal("00:42", level.TimeShown);
        Assert.False(level.Main.joystick.ActiveSelf);
        Assert.Equal(1f, level.Host.Time.TimeScale);

        level.Main.resume();
        Assert.True(level.Main.joystick.ActiveSelf);
        Assert.False(level.Main.Pausescreen.ActiveSelf);
        level.Main.MapCamera();
        level.Driver.Frames(60);

        // Sixty frames with the map open take one second off; the tolerance of three decimals
        // allows for the error of summing float steps.
        Assert.Equal(41.5f, level.Main.targetTime, 3);
        Assert.Equal("00:41", level.TimeShown);
    }

    /// <summary>
    /// The share is camtime times the frame length, held to 1 at most: 2 × 0.02 gives 0.04, while
    /// 60 × 0.02 would be 1.2 and counts as 1, so a long frame cannot overshoot the target.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.02f, 0.04f)]
    [InlineData(2f, 0.5f, 1f)]
    [InlineData(60f, 0.02f, 1f)]
    public void The_map_camera_glides_a_share_of_the_way_each_frame_and_closing_puts_it_back(float camtime, float frame, float share)
    {
        var level = LevelFixture.Open(Grass, 1);
        level.Driver.Frames(1);
        level.Main.camtime = camtime;
        var home = LevelFixture.MapCameraHome;

        level.Main.MapCamera();
        level.Host.RunFrame(frame);

        AssertNear(home + (MapTarget - home) * share, level.Main._mapcamera.Transform.Position);
        Assert.True(level.Main._mapcamera.Enabled);
        Assert.False(level.Main._maincam.Enabled);
        Assert.True(level.Main.closebutton.ActiveSelf);
        Assert.All(level.Main.gameplaybuttons, b => Assert.False(b.ActiveSelf));
        Assert.False(level.Main.joystick.ActiveSelf);

        level.Main.CloseButton();

        Assert.Equal(home, level.Main._mapcamera.Transform.Position);
        Assert.False(level.Main._mapcamera.Enabled);
        Assert.True(level.Main._maincam.Enabled);
        Assert.False(level.Main.closebutton.ActiveSelf);
        Assert.All(level.Main.gameplaybuttons, b => Assert.True(b.ActiveSelf));
        Assert.True(level.Main.joystick.ActiveSelf);
        Assert.False(StaticVariables.Mapcamera);
        // More frames after closing show that the glide has really stopped and does not pull the
        // camera away from home again.
        level.Driver.Frames(5);
        Assert.Equal(home, level.Main._mapcamera.Transform.Position);
    }

    [Theory]
    [InlineData(Grass, "Lighting Strike")]
    [InlineData("Snow Gameplay", "Lighting Strike")]
    [InlineData("Desert Gameplay", "Born Particle")]
    [InlineData(LevelFixture.OtherScene, null)]
    public void The_start_effect_comes_after_0_6_s_and_the_character_and_joystick_after_1_s(string scene, string? effect)
    {
        var level = LevelFixture.Open(scene, 1, selectedBus: 2);
        var chosen = level.Main.Characters[2];
        Assert.True(chosen.ActiveSelf);
        Assert.False(level.Main.Characters[0].ActiveSelf);

        // Frame 35 is at about 0.58 seconds, before the effect; frame 37 at about 0.62, after it;
        // frame 62 at about 1.03, after the character appears.
        level.Driver.Frames(35);
        Assert.False(level.Main.lightingstrike.ActiveSelf || level.Main.bornparticle.ActiveSelf);
        level.Driver.Frames(2);
        Assert.Equal(effect == "Lighting Strike", level.Main.lightingstrike.ActiveSelf);
        Assert.Equal(effect == "Born Particle", level.Main.bornparticle.ActiveSelf);
        // The chosen character object is active from the start, but its first child, the body,
        // stays hidden until the one-second mark.
        Assert.False(chosen.GetChild(0).ActiveSelf);
        Assert.False(level.Main.joystick.ActiveSelf);

        level.Driver.Frames(25);
        Assert.True(chosen.GetChild(0).ActiveSelf);
        Assert.True(level.Main.joystick.ActiveSelf);
    }

    [Fact]
    public void A_character_index_out_of_range_shows_no_character_and_the_rest_still_runs()
    {
        // The count is one past the last valid index; the bad choice must not keep the later start
        // steps from running.
        var level = LevelFixture.Open(Grass, 1, selectedBus: LevelFixture.CharacterCount);

        level.Driver.Frames(70);

        Assert.All(level.Main.Characters, c => Assert.False(c.ActiveSelf || c.GetChild(0).ActiveSelf));
        Assert.True(level.Main.joystick.ActiveSelf);
        Assert.True(level.Main.lightingstrike.ActiveSelf);
    }

    [Theory]
    [InlineData(Grass, 10, "Desert Gameplay", 1)]
    [InlineData("Desert Gameplay", 20, "Snow Gameplay", 0)]
    [InlineData("Night Gameplay", 40, null, 0)]
    public void The_next_button_loads_the_scene_of_the_level_the_win_advanced_to(string scene, int won, string? next, int desertLines)
    {
        var level = LevelFixture.Open(scene, won);
        level.Driver.Frames(1);
        level.Touch(level.Goal);
        // The fixture builds the next button without a SceneLoadButton, so finding one shows that
        // the game code added it on the win.
        var loader = level.Next.SceneObject.GetComponent<SceneLoadButton>();
        Assert.NotNull(loader);
        Assert.Equal(won + 1, StaticVariables.LevelCounter);

        level.Next.Click();

        // After level 40 there is no next level: the scene name is empty, no load is requested and
        // the night scene stays active.
        Assert.Equal(next ?? string.Empty, loader.SceneName);
        Assert.Equal(desertLines, level.Host.Log.Count("Desert numbers"));
        Assert.Equal(next != null, level.Host.IsSceneRequested);
        level.Driver.Frames(1);
        Assert.Equal(next ?? scene, level.Host.ActiveScene.name);
    }

    [Fact]
    public void Buttons_click_except_continue_and_home_removes_the_audio_object()
    {
        var level = LevelFixture.Open(Grass, 1);
        level.Driver.Frames(1);
        var main = level.Main;

        main.PauseButton();
        main.resume();
        main.Restart();
        main.Continue();
        main.DoubleGems();
        main.VideoOpenMap();
        // Six calls but five clicks, as Continue makes no sound.
        Assert.Equal(5, level.Audio.Click.PlayCount);
        Assert.True(StaticVariables.openmap);

        main.HomeButton();
        Assert.Equal(6, level.Audio.Click.PlayCount);
        // The audio object is gone only after a frame has run. RateLater is then called without it
        // and must neither throw nor add to the count.
        level.Driver.Frames(1);
        Assert.Null(level.Host.FindComponent<GemMaze.Audio.AudioManager>());
        Assert.False(level.Audio.MusicOf(TestWorlds.Named("Grass")).IsPlaying);

        main.RateLater();
        Assert.Equal(6, level.Audio.Click.PlayCount);
    }

    [Fact]
    public void Rate_now_opens_the_store_page_and_closes_the_dialog()
    {
        var level = LevelFixture.Open(Grass, 1);
        level.Driver.Frames(1);
        level.Main.rateusdialogue.SetActive(true);

        level.Main.RateNow();

        // The fixture sets no link opener in its options, so the cast relies on the host's default
        // being the recording one.
        Assert.Equal(new[] { ReleaseLinks.GameStorePage }, ((RecordingLinkOpener)level.Host.Platform.Links).Opened);
        Assert.False(level.Main.rateusdialogue.ActiveSelf);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Compares by distance, because the glide is computed in floats and can miss the expected
        // point by a rounding error.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
