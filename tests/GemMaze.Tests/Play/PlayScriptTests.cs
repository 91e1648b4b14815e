/*
 * Checks the play-script language from text to effect: parsing, loading from disk, running against
 * a headless host, waiting and dumping state. Tests that need a game build a GameHost with one
 * small scene and an in-memory preference store, then call Boot before anything touches the scene.
 * A ScriptRunner turns the parsed commands into actions and a HeadlessDriver advances the frames,
 * so no window or real clock is involved.
 */
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Host.Ui;
using GemMaze.Play;

namespace GemMaze.Tests.Play;

/// <summary>
/// xUnit runs classes of one collection one after another, so this class and RoadTests never run at
/// the same time. Play state is class-wide, and two hosts running side by side could overwrite each
/// other's values.
/// </summary>
[Collection("GameHost")]
public sealed class PlayScriptTests
{
    [Theory]
    [InlineData("jump 3", "s.txt:1: unknown command 'jump'")]
    [InlineData("\nframes x", "s.txt:2: 'frames' expects a whole number of frames, got 'x'")]
    [InlineData("press", "s.txt:1: 'press' takes 1 argument, got 0")]
    [InlineData("press \"Play Button", "s.txt:1: a quoted name is not closed")]
    [InlineData("set-state LevelCounter yes", "s.txt:1: 'set-state' expects a Int32 value for LevelCounter, got 'LevelCounter yes'")]
    [InlineData("expect-state nosuch 1", "s.txt:1: 'expect-state' expects a play-state field")]
    [InlineData("ad maybe", "s.txt:1: 'ad' expects complete, skip or fail, got 'maybe'")]
    public void A_bad_line_is_named_with_its_file_and_line(string text, string messageStart)
    {
        var error = Assert.Throws<PlayScriptException>(() => PlayScript.Parse("s.txt", text));
        // Only the start is compared, so a message may go on after the expected text.
        Assert.StartsWith(messageStart, error.Message);
    }

    [Fact]
    public void Comments_blank_lines_and_quoted_names_parse()
    {
        var script = PlayScript.Parse("s.txt", "# road\n\npress \"Play Button\"  # go\nexpect-pref \"Blue Diamond\" 3\n");

        Assert.Collection(
            script.Commands,
            c => Assert.Equal(("press", "Play Button", 3), (c.Verb, c.Arg(0), c.Line)),
            c => Assert.Equal(new[] { "Blue Diamond", "3" }, c.Args));
    }

    [Fact]
    public void A_script_presses_sets_and_checks_and_stops_at_the_first_failed_expectation()
    {
        var host = new GameHost(
            new SceneCatalog().Add("Menu", h =>
            {
                var canvas = h.CreateObject("Canvas");
                canvas.AddComponent(new UiCanvas());
                var node = h.CreateObject("Add Button", canvas);
                node.AddComponent(new UiRect { Width = 100, Height = 100 });
                // Adding to the stored value, rather than setting a fixed one, shows that the
                // press came after set-pref and fired once: 4 becomes 5.
                node.AddComponent(new Button()).AddListener(() => h.Prefs.SetInt("Blue Diamond", h.Prefs.GetInt("Blue Diamond") + 1));
                h.CreateObject("Label", canvas).AddComponent(new TextLabel { Text = "00:30" });
            }),
            new HostOptions { Prefs = new MemoryPreferenceStore(), ResetClassWideState = GemMaze.Content.ClassWideState.Reset });
        host.Boot();
        var script = PlayScript.Parse("road.txt", string.Join('\n',
            "set-pref \"Blue Diamond\" 4",
            "press \"Add Button\"",
            "expect-pref \"Blue Diamond\" 5",
            "set-state startcount TRUE",
            "expect-state startcount true",
            "expect-text Label 00:30",
            "expect-scene Menu",
            "expect-shown Label",
            "expect-text Label 00:31",
            "expect-scene Never"));
        var runner = new ScriptRunner(host, script, output: TextWriter.Null);

        Assert.Equal(1, new HeadlessDriver(host).Run(runner, limitFrames: 100));
        Assert.Equal(new[] { "road.txt:9: expected 00:31, got 00:30" }, runner.Failures);
    }

    [Fact]
    public void A_dump_holds_the_scene_the_values_the_play_state_and_the_pressable_buttons()
    {
        var host = new GameHost(
            new SceneCatalog().Add("Menu", h =>
            {
                var canvas = h.CreateObject("Canvas");
                canvas.AddComponent(new UiCanvas());
                var node = h.CreateObject("Add Button", canvas);
                node.AddComponent(new UiRect { Width = 100, Height = 100 });
                node.AddComponent(new Button());
            }),
            new HostOptions { Prefs = new MemoryPreferenceStore(), ResetClassWideState = GemMaze.Content.ClassWideState.Reset });
        host.Boot();
        host.Prefs.SetInt("Blue Diamond", 7);
        new HeadlessDriver(host).Frame();

        using var dump = System.Text.Json.JsonDocument.Parse(ScriptDump.ToJson(host));
        var root = dump.RootElement;

        Assert.Equal("Menu", root.GetProperty("scene").GetString());
        Assert.Equal(7, root.GetProperty("prefs").GetProperty("Blue Diamond").GetInt32());
        // Nothing in this test sets these two fields, so they rely on the ResetClassWideState hook
        // to clear what another test left, such as a startcount of true.
        Assert.Equal(1, root.GetProperty("state").GetProperty("LevelCounter").GetInt32());
        Assert.False(root.GetProperty("state").GetProperty("startcount").GetBoolean());
        Assert.Equal(new[] { "Add Button" }, root.GetProperty("buttons").EnumerateArray().Select(b => b.GetString()));
    }

    [Fact]
    public void A_wait_ends_after_its_seconds_of_frames_while_an_advert_holds_the_game()
    {
        var host = new GameHost(new SceneCatalog().Add("Menu", _ => { }), new HostOptions { Prefs = new MemoryPreferenceStore() });
        host.Boot();
        host.AddOverlay(new HoldsForever());
        var runner = new ScriptRunner(host, PlayScript.Parse("s.txt", "wait 1"), output: TextWriter.Null);

        // BeforeFrame returns false once the script is done, so Until counts the frames the wait
        // took. The limit of 600 ends the loop if the wait never does.
        var frames = new HeadlessDriver(host).Until(() => !runner.BeforeFrame(), 600);

        Assert.Equal(60, frames);
        // The held game's clock has not moved, so the wait must count driven frames: 60 of them
        // make its one second. A wait on this clock would never end.
        Assert.Equal(0, host.Time.UnscaledMicros);
    }

    [Fact]
    public void A_script_with_a_byte_order_mark_and_accented_names_loads()
    {
        var path = Path.Combine(Path.GetTempPath(), $"gem-maze-{Guid.NewGuid():N}.txt");
        // The u8 literal writes the mark as the bytes EF BB BF and the accented letter as two
        // bytes. A mark left in the text would spoil the first verb, and the \r must not end up in
        // an argument.
        File.WriteAllBytes(path, [.. "\uFEFFpress \"Caf\u00E9\"\r\nframes 2"u8]);
        try
        {
            var script = PlayScript.Load(path, new ScriptCapabilities(["Menu"], CanScreenshot: false));

            Assert.Equal(new[] { "Café", "2" }, script.Commands.Select(c => c.Arg(0)));
        }
        finally
        {
            File.Delete(path);
        }
    }

    private sealed class HoldsForever : IHostOverlay
    {
        public bool HoldsGame => true;

        public void OverlayStep(float unscaledDeltaSeconds)
        {
        }
    }
}
