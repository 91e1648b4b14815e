using GemMaze.Tests.Prefs;

namespace GemMaze.Tests.Window;

/// <summary>The executable's command line, without a window: bad input, help, scripts and exit codes.</summary>
public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--frobnicate", "--frobnicate")]
    [InlineData("--fps -1", "--fps")]
    [InlineData("--seed twelve", "--seed")]
    [InlineData("--scene Nowhere", "--scene")]
    [InlineData("--verbose=yes", "--verbose")]
    [InlineData("--script", "--script")]
    [InlineData("--export-sounds sounds --script road.txt", "--export-sounds")]
    [InlineData("--export-sounds sounds --monkey 5", "--export-sounds")]
    [InlineData("--bench all --export-sounds sounds", "--export-sounds")]
    public void ABadOptionIsNamedAndNothingIsWritten(string options, string named)
    {
        using var folder = new TempFolder();
        var data = folder.PathOf("data");
        string[] args = ["--headless", "--data-dir", data, .. options.Split(' ')];

        var result = GameProcess.Run(folder.Path, null, args);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(named, result.Errors);
        Assert.False(Directory.Exists(data), "the data folder was created for a command line that cannot run");
    }

    [Fact]
    public void WithoutADisplayTheWindowIsNotOpenedAndTheMessageSaysWhatToDo()
    {
        using var folder = new TempFolder();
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
        foreach (var option in new[] { "--help", "--headless", "--data-dir", "--seed", "--script", "--fps", "--verbose", "--fullscreen", "--scene", "--export-sounds" })
        {
            Assert.Contains(option, result.Output);
        }
    }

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
}
