/*
 * Starts the game as a separate process with a small script and a data folder inside a temporary
 * folder, then checks what it left behind: exit code, printed lines, saved JSON files or a
 * screenshot. Each test writes its script and any prepared files before the run, and reads results
 * only after the run has returned. A failing exit code is reported together with the game's error
 * output, which is usually the quickest clue.
 */
using GemMaze.Tests.Prefs;

namespace GemMaze.Tests.Window;

/// <summary>Opens the real game window under the current display and looks at what it drew.</summary>
public sealed class WindowSmokeTests
{
    [DisplayFact]
    public void AScriptedScreenshotHoldsADrawnFrame()
    {
        using var folder = new TempFolder();
        var shot = folder.PathOf("menu.png");
        var script = folder.PathOf("shot.txt");
        // The screenshot path is filled in by interpolation and quoted in the script, so a path
        // with spaces stays in one piece.
        File.WriteAllText(script, $"""
            # let the splash fade in, then take a picture of it
            frames 90
            screenshot "{shot}"
            expect-scene Splash
            """);

        var result = GameProcess.Run(folder.Path, null, "--script", script, "--data-dir", folder.PathOf("data"));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var picture = PngPicture.Read(shot);
        // The size is checked exactly, and other tests that look at fixed pixel rows depend on the
        // same 720-row height.
        Assert.Equal((1280, 720), (picture.Width, picture.Height));

        // A blank or single-colour window would mean nothing was drawn: text, panels and gems give many.
        Assert.True(picture.DistinctColours() > 50, $"only {picture.DistinctColours()} colours in the frame");
    }

    [DisplayFact]
    public void TheTerminalShowsAtMostTheOneNoSoundDeviceLine()
    {
        using var folder = new TempFolder();
        var script = folder.PathOf("quiet.txt");
        File.WriteAllText(script, "frames 30\n");

        var result = GameProcess.Run(folder.Path, null, "--script", script, "--data-dir", folder.PathOf("data"));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        // Where a sound device exists nothing is printed; without one (CI), one line, and none from ALSA or raylib.
        var lines = (result.Output + result.Errors).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Both streams are joined, so a stray line on either one fails the test. The list pattern
        // accepts exactly one line with exactly this text.
        Assert.True(lines.Length == 0 || lines is ["No sound device: playing silently"], string.Join("\n", lines));
    }

    [DisplayFact]
    public void EscapeThenEnterOnTheMenuQuitsAFullscreenWindowAndSavesProgress()
    {
        using var folder = new TempFolder();
        var data = folder.PathOf("data");
        // The folder is made here because settings.json must be in place before the game starts,
        // so that it opens fullscreen.
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), """{ "volume": 0.5, "fullscreen": true }""");
        var script = folder.PathOf("quit.txt");
        // The level is set before the quit dialogue is opened, so the value can reach prefs.json
        // only if progress is saved on the way out. The script ends at the Enter key, which
        // confirms the dialogue.
        File.WriteAllText(script, """
            wait 3.2
            press "Privacy Accept Button"
            set-pref UnlockedLevels 5
            key-down Escape
            key-up Escape
            expect-shown "Quit Dialogue"
            key-down Enter
            """);

        var result = GameProcess.Run(folder.Path, null, "--script", script, "--data-dir", data);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        // This matches the raw text, including the single space after the colon, so a change in
        // JSON formatting would fail it too.
        Assert.Contains("\"UnlockedLevels\": 5", File.ReadAllText(Path.Combine(data, "prefs.json")));
        Assert.Contains("\"fullscreen\": true", File.ReadAllText(Path.Combine(data, "settings.json")));
    }

    [DisplayFact]
    public void ClosingTheScriptedWindowSavesProgress()
    {
        using var folder = new TempFolder();
        var script = folder.PathOf("prefs.txt");
        // Nothing here asks the game to quit: the script simply runs out after two frames, and the
        // preference must still reach the disk.
        File.WriteAllText(script, """
            set-pref UnlockedLevels 7
            frames 2
            """);

        var result = GameProcess.Run(folder.Path, null, "--script", script, "--data-dir", folder.PathOf("data"));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        Assert.Contains("\"UnlockedLevels\"", File.ReadAllText(Path.Combine(folder.PathOf("data"), "prefs.json")));
    }

    [DisplayFact]
    public void ADataFolderThatCannotBeMadeIsReportedOnScreen()
    {
        using var folder = new TempFolder();
        // A file cannot have children, so creating "blocked/data" must fail. The screenshot goes
        // beside it in the temporary folder, where writing still works.
        File.WriteAllText(folder.PathOf("blocked"), "a file where the data folder should go");
        var shot = folder.PathOf("notice.png");
        var script = folder.PathOf("notice.txt");
        File.WriteAllText(script, $"frames 30\nscreenshot \"{shot}\"\n");

        var result = GameProcess.Run(folder.Path, null, "--script", script, "--data-dir", Path.Combine(folder.PathOf("blocked"), "data"));

        Assert.True(result.ExitCode == 0, $"the game should run on without saving; exit {result.ExitCode}: {result.Errors}");

        // The notice is light lettering on a dark strip at the foot of the screen.
        var picture = PngPicture.Read(shot);
        var lettering = 0;
        // Rows 650 to 689 lie near the foot of a 720-row picture; a different window height or
        // notice position would need other rows.
        for (var y = 650; y < 690; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var rgb = picture.Rgb(x, y);
                // Looks for a warm, light colour: 0xF0E0B0 (240, 224, 176) counts, while pure
                // white does not, as its blue of 255 is over the limit. Red needs no mask because
                // Rgb leaves nothing above its 24 bits.
                if ((rgb >> 16) > 230 && ((rgb >> 8) & 0xFF) > 210 && (rgb & 0xFF) is > 140 and < 210)
                {
                    lettering++;
                }
            }
        }

        Assert.True(lettering > 200, $"no notice lettering at the foot of the screen ({lettering} pixels)");
    }
}
