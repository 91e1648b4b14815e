using GemMaze.Content;
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Play;

namespace GemMaze.Tests.Play;

/// <summary>Whole roads through the game, played headless from a fresh install by the scripts in Roads/.</summary>
[Collection("GameHost")]
public sealed class RoadTests
{
    [Theory]
    [InlineData("fresh-install-road.txt")]
    [InlineData("rewarded-video-road.txt")]
    public void A_scripted_road_holds_every_line(string file) =>
        Holds(Path.Combine(AppContext.BaseDirectory, "Play", "Roads", file));

    /// <summary>Every screen by the keyboard alone and by the gamepad alone, from the splash to the quit.</summary>
    [Theory]
    [InlineData("keyboard-road.txt")]
    [InlineData("gamepad-road.txt")]
    public void The_whole_game_goes_by_keys_or_pad_alone(string file) =>
        Assert.True(Holds(Path.Combine(Repository.Root, "tools", file)).QuitRequested);

    /// <summary>A level won slowly, faster and slower again: the record, the card's line and the grid follow.</summary>
    [Fact]
    public void The_records_road_holds_every_line() => Holds(Path.Combine(Repository.Root, "tools", "records-road.txt"));

    /// <summary>The README's example script must really run, quit included.</summary>
    [Fact]
    public void The_example_script_in_tools_holds_every_line_and_ends_at_its_quit()
    {
        var host = Holds(Path.Combine(Repository.Root, "tools", "first-level.txt"));
        Assert.True(host.QuitRequested);
    }

    private static GameHost Holds(string path)
    {
        var script = PlayScript.Load(path);
        // The empty store and the fixed seed give each run the same start, so a road does not
        // depend on progress saved earlier.
        var host = GemMazeGame.CreateHost(new HostOptions { Prefs = new MemoryPreferenceStore(), Seed = 3 });
        var runner = new ScriptRunner(host, script, output: TextWriter.Null);
        host.Boot();

        var exitCode = new HeadlessDriver(host).Run(runner, limitFrames: 200_000);

        // The log tail is added because a failed expectation alone seldom shows what the game did
        // before it.
        Assert.True(exitCode == 0, string.Join("\n", runner.Failures) + "\nlast log lines:\n" + string.Join("\n", host.Log.Texts.TakeLast(25)));
        return host;
    }
}
