/*
 * Checks the quit confirm through play scripts run by a ScriptRunner on the game's own host. Each
 * script is the shared opening in ToTheMenu followed by the test's own lines, and Play parses it,
 * boots the host and lets a HeadlessDriver run it. Failed expectations end up in the runner's exit
 * code and failure list, while quitting shows as QuitRequested on the host.
 */
using GemMaze.Content;
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Play;
using GemMaze.Tests.Prefs;

namespace GemMaze.Tests.Menus;

/// <summary>The main menu's Quit button and its confirm, played by scripts as a player would use them.</summary>
[Collection("GameHost")]
public sealed class QuitDialogTests
{
    /// <summary>
    /// The blank last line matters: a raw string drops its final line break, so without it the
    /// first line a test appends would join the expect-hidden line.
    /// </summary>
    private const string ToTheMenu = """
        load "Main Menu"
        press "Privacy Accept Button"
        expect-hidden "Quit Dialogue"

        """;

    [Fact]
    public void Escape_opens_the_confirm_and_closes_it_again_and_the_button_opens_it_too_without_quitting()
    {
        var (host, runner) = Play(ToTheMenu + """
            key-down Escape
            key-up Escape
            expect-shown "Quit Dialogue"
            expect-scene "Main Menu"
            key-down Escape
            key-up Escape
            expect-hidden "Quit Dialogue"
            press "Quit Button"
            expect-shown "Quit Dialogue"
            press "Quit No Button"
            expect-hidden "Quit Dialogue"
            """);

        Assert.True(runner.ExitCode == 0, string.Join("\n", runner.Failures));
        Assert.False(host.QuitRequested);
    }

    [Fact]
    public void Yes_quits_after_its_frame_and_saves_what_that_frame_changed()
    {
        using var folder = new TempFolder();
        var prefs = FilePreferenceStore.Open(folder.Path, new DebugLog());
        var (host, runner) = Play(ToTheMenu + """
            key-down Escape
            key-up Escape
            set-pref "Blue Diamond" 9
            press "Quit Yes Button"
            """, prefs);

        Assert.True(runner.ExitCode == 0, string.Join("\n", runner.Failures));
        Assert.True(host.QuitRequested);
        // A second store opened on the same folder can only know the 9 if it was written to disk.
        Assert.Equal(9, FilePreferenceStore.Open(folder.Path, new DebugLog()).GetInt("Blue Diamond"));
    }

    [Fact]
    public void Lines_after_a_quit_are_not_run_and_fail_the_script_naming_the_first()
    {
        var (_, runner) = Play(ToTheMenu + """
            press "Quit Button"
            press "Quit Yes Button"
            expect-scene "Main Menu"
            frames 1
            """);

        Assert.Equal(1, runner.ExitCode);
        var failure = Assert.Single(runner.Failures);
        Assert.Equal("quit.txt:6: expected the script to end where the game quit, got 2 more line(s)", failure);
    }

    private static (GameHost Host, ScriptRunner Runner) Play(string script, IPreferenceStore? prefs = null)
    {
        var host = GemMazeGame.CreateHost(new HostOptions { Prefs = prefs ?? new MemoryPreferenceStore() });
        var runner = new ScriptRunner(host, PlayScript.Parse("quit.txt", script), output: TextWriter.Null);
        host.Boot();
        // The frame limit ends a script that would otherwise hang the test run.
        new HeadlessDriver(host).Run(runner, limitFrames: 2_000);
        return (host, runner);
    }
}
