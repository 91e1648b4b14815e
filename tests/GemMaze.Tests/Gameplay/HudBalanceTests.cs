/*
 * Checks the CountUp component that draws a balance on top of a text label: a rise rolls and
 * sparkles, a fall shows at once. Play runs a play script through a freshly booted game and hands
 * back the host in the state the script left it. The tests then read the counter and step on with
 * RunFor. The label's text and the counter's Shown value are separate: the text is right at once
 * while the drawn figure is still catching up.
 */
using GemMaze.Content;
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Host.Ui;
using GemMaze.Play;
using GemMaze.State;
using GemMaze.Tests.Host;

namespace GemMaze.Tests.Gameplay;

/// <summary>
/// The gem counter at the top of a level follows a paid video at once, and the rise is seen:
/// the drawn figure counts up with a sparkle. Played through the whole game, from the map's video button.
/// </summary>
[Collection("GameHost")]
public sealed class HudBalanceTests
{
    public static TheoryData<World> AllWorlds => new(Worlds.All);

    [Theory]
    [MemberData(nameof(AllWorlds))]
    public void A_paid_video_in_a_level_shows_the_doubled_balance_in_the_top_counter(World world)
    {
        // The balance key depends on the world's gem kind, so each world is checked against its
        // own stored balance.
        var key = GemKinds.BalanceKey(world.GemKind);
        var host = Play($"""
            # the splash brings up the ad services; give the networks time to load
            wait 3.2
            wait 3
            set-state LevelCounter {world.FirstLevel}
            load "{world.SceneName}"
            frames 70
            set-pref "{key}" 13
            expect-text GemText 0
            ad complete
            press WatchAd
            frames 2
            expect-pref "{key}" 26
            expect-text GemText 26
            expect-text WinGemText 26
            """);
        var counter = host.FindAny("GemText")!.GetComponent<CountUp>()!;

        Assert.True(counter.IsRolling, "the figure counts up rather than jumping");
        // The script ends two frames after the video button is pressed, when the label already
        // reads 26 but the drawn figure must still be below it.
        Assert.InRange(counter.Shown, 0, 25);
        Assert.True(counter.Sparkle > 0f, "a rise sparkles");

        RunFor(host, CountUp.SparkleSeconds);

        Assert.Equal(26, counter.Shown);
        Assert.False(counter.IsRolling);
        Assert.Equal(0f, counter.Sparkle);
    }

    [Fact]
    public void A_fall_is_shown_at_once_and_a_rise_rolls_from_the_figure_drawn()
    {
        var host = Play("""
            load "Character Selection"
            frames 5
            """);
        var label = host.FindAny("Blue Diamond Text")!.GetComponent<TextLabel>()!;
        var counter = label.SceneObject.GetComponent<CountUp>()!;
        Assert.Equal((0, false), (counter.Shown, counter.IsRolling));

        host.Prefs.SetInt(PrefKeys.BlueDiamond, 100);
        host.Frames(1);
        Assert.True(counter.IsRolling);
        RunFor(host, CountUp.RollSeconds / 2);
        var midway = counter.Shown;
        Assert.InRange(midway, 1, 99);

        // The drop to 40 lands while the roll towards 100 is unfinished; one frame later the roll
        // and the sparkle must both have ended.
        host.Prefs.SetInt(PrefKeys.BlueDiamond, 40);
        host.Frames(1);
        Assert.Equal((40, false, 0f), (counter.Shown, counter.IsRolling, counter.Sparkle));
    }

    private static GameHost Play(string text)
    {
        var host = GemMazeGame.CreateHost(new HostOptions { Prefs = new MemoryPreferenceStore(), Seed = 3 });
        var runner = new ScriptRunner(host, PlayScript.Parse("hud.txt", text), output: TextWriter.Null);
        host.Boot();

        // A non-zero result fails the test with the script's own failure lines as the message; the
        // frame limit ends a script that would otherwise wait on.
        Assert.True(new HeadlessDriver(host).Run(runner, limitFrames: 20_000) == 0, string.Join("\n", runner.Failures));
        return host;
    }

    /// <summary>
    /// The extra frame carries the run past the end of the period, so rounding in the frame steps
    /// cannot leave it just short.
    /// </summary>
    private static void RunFor(GameHost host, float seconds) => new HeadlessDriver(host).Seconds(seconds + HeadlessDriver.FrameSeconds);
}
