/*
 * Checks the driver that steps a host without a window: fixed frames, waiting on a condition with
 * Until, and whole runs with or without a script. Every test starts from Booted, a host with one
 * empty room and a frame count of 0, so the count afterwards tells exactly how many frames the
 * driver ran.
 */
using GemMaze.Host;
using GemMaze.Play;
using GemMaze.Tests.Host;

namespace GemMaze.Tests.Play;

[Collection("GameHost")]
public sealed class HeadlessDriverTests
{
    [Fact]
    public void Frames_step_fixed_frames_and_run_the_after_frame_hook_after_each()
    {
        var host = Booted();
        var seen = new List<long>();
        var driver = new HeadlessDriver(host, afterFrame: () => seen.Add(host.Time.FrameCount));

        driver.Frames(3);
        driver.Seconds(0.5f);

        // Three frames and then half a second, which is 30 frames, give the counts 1 to 33, one
        // hook call for each.
        Assert.Equal(Enumerable.Range(1, 33).Select(i => (long)i), seen);
        Assert.Equal(33 * GameTime.ToMicros(HeadlessDriver.FrameSeconds), host.Time.SteppedMicros);
        Assert.Equal(HeadlessDriver.FrameSeconds, host.Time.UnscaledDeltaTime);
    }

    /// <summary>
    /// With 0 the condition already holds and no frame runs. With 7 it first holds after the last
    /// allowed frame, which still counts as success.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(7, 7)]
    public void Until_checks_before_each_frame_and_returns_the_frames_it_ran(int after, int expected)
    {
        var host = Booted();

        var run = new HeadlessDriver(host).Until(() => host.Time.FrameCount >= after, limitFrames: 7);

        Assert.Equal(expected, run);
        Assert.Equal(expected, host.Time.FrameCount);
    }

    [Fact]
    public void Until_names_the_condition_and_the_limit_when_the_limit_is_reached()
    {
        var host = Booted();
        var driver = new HeadlessDriver(host);

        var error = Assert.Throws<HeadlessLimitException>(() => driver.Until(() => host.Time.FrameCount > 100, 30));
        var named = Assert.Throws<HeadlessLimitException>(() => driver.Until(() => false, 2, "the door opens"));

        // The message quotes the source text of the condition, so rewording the lambda above
        // changes the expected string.
        Assert.Equal("'() => host.Time.FrameCount > 100' did not hold within 30 frames (0.5 s of game time)", error.Message);
        Assert.Equal(("the door opens", 2), (named.Condition, named.LimitFrames));
        // The two failed waits ran their full limits of 30 and 2 frames.
        Assert.Equal(32, host.Time.FrameCount);
    }

    [Fact]
    public void A_run_ends_when_its_stop_asks_even_without_a_script_and_a_script_run_gives_its_verdict()
    {
        var host = Booted();
        var driver = new HeadlessDriver(host);

        Assert.Equal(0, driver.Run(runner: null, stop: () => host.Time.FrameCount == 12));
        Assert.Equal(12, host.Time.FrameCount);

        var failing = new ScriptRunner(host, PlayScript.Parse("s.txt", "frames 3\nexpect-scene Elsewhere"), output: TextWriter.Null);
        Assert.Equal(1, driver.Run(failing, limitFrames: 10));
        // The script's three frames take the count from 12 to 15; the failing expectation gives
        // exit code 1 and costs no frame.
        Assert.Equal(15, host.Time.FrameCount);

        var stopped = new ScriptRunner(host, PlayScript.Parse("s.txt", "frames 100\nexpect-scene Elsewhere"), output: TextWriter.Null);
        // The stop comes at frame 20, long before the script's 100 frames are over, so its wrong
        // expectation is never reached and the result is 0 although the script is not done.
        Assert.Equal(0, driver.Run(stopped, () => host.Time.FrameCount == 20));
        Assert.False(stopped.IsDone);
    }

    private static GameHost Booted()
    {
        var host = HostFixture.Create(("Room", _ => { }));
        host.Boot();
        return host;
    }
}
