/*
 * Runs the built game as a child process with many command lines, then checks its exit code, its
 * printed text and what it left on disk. Each test makes its own TempFolder, passes paths inside
 * it to GameProcess.Run, and reads the GameRun that comes back once the process has ended. The
 * tests expect exit code 0 for success, 1 for a script expectation that does not hold, and 2 for a
 * command line, script or environment the game cannot run with. No state is shared, so the tests
 * can run in any order, but the game must already be built. One test also reads the parser's
 * source and the readme, to hold them to the help text.
 */
using System.Text.RegularExpressions;
using GemMaze.Tests.Prefs;

namespace GemMaze.Tests.Window;

/// <summary>The executable's command line, without a window: bad input, help, scripts and exit codes.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// The options in each row are added after a fixed --headless and --data-dir. That is why a
    /// lone "--headless" counts as given twice, and why "--bench render" clashes with an option the
    /// row does not show.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate", "--frobnicate")]
    [InlineData("--fps -1", "--fps")]
    [InlineData("--seed twelve", "--seed")]
    [InlineData("--scene Nowhere", "--scene")]
    [InlineData("--verbose=yes", "--verbose")]
    [InlineData("--script", "--script")]
    [InlineData("--export-icon icon.bmp", "--export-icon")]
    [InlineData("--seed 1 --seed 2", "--seed is given more than once")]
    [InlineData("--headless", "--headless is given more than once")]
    [InlineData("--bench render", "--bench cannot run with --headless")]
    [InlineData("--monkey 10 --script road.txt", "--monkey cannot run with --script")]
    [InlineData("--bench-frames 10", "--bench-frames needs --bench")]
    [InlineData("--export-sounds sounds --script road.txt", "--export-sounds")]
    [InlineData("--export-sounds sounds --monkey 5", "--export-sounds")]
    [InlineData("--bench all --export-sounds sounds", "--export-sounds")]
    [InlineData("--export-icon icon.png --script road.txt", "--export-icon cannot run with --script")]
    [InlineData("--script --seed 3", "--script needs a value, not the option --seed")]
    [InlineData("--export-sounds --verbose", "--export-sounds needs a value, not the option --verbose")]
    [InlineData("--scene -h", "--scene needs a value, not the option -h")]
    public void ABadOptionIsNamedAndNothingIsWritten(string options, string named)
    {
        using var folder = new TempFolder();
        // Only the path is made here, so if the folder exists after the run, the game created it.
        var data = folder.PathOf("data");
        // Splitting at spaces gives one argument per word with no quoting, so a row cannot hold a
        // value that contains a space.
        string[] args = ["--headless", "--data-dir", data, .. options.Split(' ')];

        var result = GameProcess.Run(folder.Path, null, args);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(named, result.Errors);
        Assert.False(Directory.Exists(data), "the data folder was created for a command line that cannot run");
    }

    [Fact]
    public void An_option_where_a_value_belongs_is_refused_not_taken_as_the_value()
    {
        using var folder = new TempFolder();

        var result = GameProcess.Run(folder.Path, null, "--data-dir", "--headless", "--monkey", "1");

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--data-dir needs a value, not the option --headless", result.Errors);
        // Had --headless been taken as the data folder's name, a folder of that name could have
        // appeared in the working folder, so nothing at all may be there.
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }

    [Theory]
    [InlineData("icon.png", "is a folder")]
    [InlineData("taken/icon.png", "cannot write")]
    public void An_icon_path_that_cannot_take_the_file_is_named_with_exit_code_2(string path, string says)
    {
        using var folder = new TempFolder();
        // The two rows need different obstacles: a folder already standing at the target path, and
        // a plain file where the target's parent folder should be.
        Directory.CreateDirectory(folder.PathOf("icon.png"));
        File.WriteAllText(folder.PathOf("taken"), "not a folder");

        var result = GameProcess.Run(folder.Path, null, "--export-icon", folder.PathOf(path));

        Assert.True(result.ExitCode == 2, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Contains("--export-icon: ", result.Errors);
        Assert.Contains(says, result.Errors);
    }

    [Fact]
    public void WithoutADisplayTheWindowIsNotOpenedAndTheMessageSaysWhatToDo()
    {
        using var folder = new TempFolder();
        // A null value makes GameProcess remove the variable from the child's environment, so the
        // test behaves the same on a machine that has a display.
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        var result = GameProcess.Run(folder.Path, noDisplay, "--data-dir", folder.PathOf("data"));

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("No display found: run Gem Maze in a desktop session, or use --headless", result.Errors);
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        using var folder = new TempFolder();

        var result = GameProcess.Run(folder.Path, null, "--help");

        Assert.Equal(0, result.ExitCode);
        foreach (var option in new[] { "--help", "--headless", "--data-dir", "--seed", "--script", "--fps", "--verbose", "--fullscreen", "--scene", "--monkey", "--bench", "--bench-frames", "--export-sounds" })
        {
            Assert.Contains(option, result.Output);
        }
    }

    [Fact]
    public void Help_the_readme_and_the_parser_name_the_same_options()
    {
        using var folder = new TempFolder();
        var help = GameProcess.Run(folder.Path, null, "--help");
        Assert.Equal(0, help.ExitCode);

        var inHelp = Options(help.Output, @"^\s*(--[a-z-]+)");
        // Options are read from the parser's source text, so one counts only where it directly
        // follows the word case as a quoted label.
        var parsed = Options(File.ReadAllText(Path.Combine(Repository.Root, "src", "GemMaze", "Cli", "OptionParser.cs")), "case \"(--[a-z-]+)\"");
        var readme = File.ReadAllText(Path.Combine(Repository.Root, "README.md"));
        var optionsSection = readme[readme.IndexOf("## Options", StringComparison.Ordinal)..];
        // Cuts the section off at the next second-level heading. One must follow the options
        // section: without it IndexOf gives -1 and the range throws.
        optionsSection = optionsSection[..optionsSection.IndexOf("\n## ", 1, StringComparison.Ordinal)];
        var inReadme = Options(optionsSection, @"^\| `(--[a-z-]+)");

        // Both sides are sorted sets, so the order in which options are listed does not matter,
        // only which ones are there.
        Assert.Equal(parsed, inHelp);
        Assert.Equal(parsed, inReadme);
    }

    [Fact]
    public void The_icon_is_written_as_a_png_without_a_window()
    {
        using var folder = new TempFolder();
        var icon = folder.PathOf("gem-maze.png");
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        var result = GameProcess.Run(folder.Path, noDisplay, "--export-icon", icon);

        Assert.True(result.ExitCode == 0, result.Errors);
        // A successful export prints nothing on either stream.
        Assert.Equal(string.Empty, result.Output + result.Errors);
        var picture = PngPicture.Read(icon);
        Assert.Equal((256, 256), (picture.Width, picture.Height));

        // The gem sits in the middle: warm, red above blue.
        var middle = picture.Rgb(128, 128);
        // The colour is packed as RRGGBB: shifting right by 16 leaves red and masking with 0xFF
        // leaves blue. For example 0xFFC020 gives 255 against 32 and passes.
        Assert.True(middle >> 16 > (middle & 0xFF), $"the middle is {middle:X6}, not the gem's gold");
        Assert.True(picture.DistinctColours() > 20, "the icon is nearly flat");
    }

    [Fact]
    public void A_quit_ends_a_headless_script_after_its_frame_and_saves_progress_and_settings()
    {
        using var folder = new TempFolder();
        var script = folder.PathOf("quit.txt");
        // The data folder is new, so the values checked below come from this run. The privacy
        // prompt is accepted before the settings are opened, and the quit prompt is answered last.
        File.WriteAllText(script, """
            wait 3.2
            press "Privacy Accept Button"
            press "Settings Button"
            wait 0.6
            press "Volume Down Button"
            press "Close Settings Button"
            wait 0.6
            key-down Escape
            key-up Escape
            press "Quit Yes Button"
            """);
        var data = folder.PathOf("data");

        var result = GameProcess.Run(folder.Path, null, "--headless", "--script", script, "--data-dir", data);

        Assert.True(result.ExitCode == 0, result.Errors);
        // The comparison is case-sensitive, so the key's unusual capitals must stay exactly as the
        // game writes them.
        Assert.Contains("\"SHowFirstTime\": 1", File.ReadAllText(Path.Combine(data, "prefs.json")));
        Assert.Contains("\"volume\": 0.7", File.ReadAllText(Path.Combine(data, "settings.json")));
    }

    /// <summary>
    /// Collects the first capture group of every match, sorted and without duplicates. Multiline
    /// lets ^ match at the start of each line, not just of the text.
    /// </summary>
    private static SortedSet<string> Options(string text, string pattern) =>
        new(Regex.Matches(text, pattern, RegexOptions.Multiline).Select(m => m.Groups[1].Value));

    [Theory]
    [InlineData("expect-scene Splash", 0, null)]
    [InlineData("expect-scene \"Main Menu\"", 1, ":3: expected")]
    [InlineData("jump 3", 2, ":3: ")]
    public void AHeadlessScriptDecidesTheExitCode(string lastLine, int exitCode, string? error)
    {
        using var folder = new TempFolder();
        var script = folder.PathOf("run.txt");
        File.WriteAllText(script, $"# boots at the first scene\nframes 3\n{lastLine}\n");

        var data = folder.PathOf("data");

        var result = GameProcess.Run(folder.Path, null, "--headless", "--script", script, "--data-dir", data);

        Assert.True(exitCode == result.ExitCode, $"exit {result.ExitCode}: {result.Errors}");
        if (error != null)
        {
            Assert.Contains(script + error, result.Errors);
        }

        // A script that cannot be read runs nothing and writes nothing.
        Assert.Equal(exitCode != 2, Directory.Exists(data));
    }

    public static TheoryData<string, byte[], string> ScriptsThatCannotRun => new()
    {
        { "unknown scene", "frames 1\nload \"No Such Scene\"\n"u8.ToArray(), ":2: 'load' expects a scene in the build order" },
        { "unknown scene expected", "frames 1\nexpect-scene Nowhere\n"u8.ToArray(), ":2: 'expect-scene' expects a scene in the build order" },
        { "screenshot headless", "frames 1\nscreenshot shot.png\n"u8.ToArray(), ":2: 'screenshot' expects a window" },
        { "bytes that are not UTF-8", [.. "frames 1\nexpect-log "u8, 0xC3, 0x28, (byte)'\n'], ":2: the script is not UTF-8 text" },
        { "a NUL byte", [.. "frames 1\n"u8, .. "frames 2"u8, 0, (byte)'\n'], ":2: the script holds a NUL byte" },
    };

    [Theory]
    [MemberData(nameof(ScriptsThatCannotRun))]
    public void AScriptTheRunCannotCarryOutIsNamedByLineAndNothingIsWritten(string kind, byte[] contents, string error)
    {
        using var folder = new TempFolder();
        var script = folder.PathOf("run.txt");
        File.WriteAllBytes(script, contents);
        var data = folder.PathOf("data");

        // The screenshot row depends on --headless here, as that command is refused for lack of a
        // window.
        var result = GameProcess.Run(folder.Path, null, "--headless", "--script", script, "--data-dir", data);

        Assert.True(result.ExitCode == 2, $"{kind}: exit {result.ExitCode}: {result.Errors}");
        Assert.Contains(script + error, result.Errors);
        Assert.False(Directory.Exists(data), $"{kind}: the data folder was written");
    }
}
