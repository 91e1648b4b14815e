/*
 * Starts the game as a separate headless process on damaged, blocked or missing data folders and
 * judges it from outside, by exit code, output and the files it leaves. Each test writes a small
 * script into a temporary folder, passes it on the command line, and lets the script set or check
 * preferences inside the game. The script sits beside the data folder and not in it, so the
 * folder's contents are the game's own doing.
 */
using System.Text;
using GemMaze.Tests.Prefs;
using GemMaze.Tests.Window;

namespace GemMaze.Tests.Reliability;

/// <summary>The game started on damaged or unusual input: it runs, says what happened, and loses nothing it could read.</summary>
public sealed class BadInputTests
{
    /// <summary>
    /// Each row holds a name for failure messages, the raw file contents, and the script lines that
    /// must hold afterwards. The truncated text stops right after a digit of Player3, which might
    /// be the start of a longer number, so no line checks that value.
    /// </summary>
    public static TheoryData<string, byte[], string> DamagedPreferenceFiles => new()
    {
        {
            "truncated",
            Encoding.UTF8.GetBytes("{\"format\":\"gem-maze-prefs\",\"version\":1,\"values\":{\"Blue Diamond\":12,\"UnlockedLevels\":7,\"Player3\":1"),
            "expect-pref \"Blue Diamond\" 12\nexpect-pref UnlockedLevels 7"
        },
        { "empty", [], "expect-pref UnlockedLevels 0" },
        { "binary", [0x00, 0xFF, 0x13, 0x37, 0x89, 0x50, 0x4E, 0x47, 0xC3, 0x28], "expect-pref UnlockedLevels 0" },
        {
            "foreign",
            Encoding.UTF8.GetBytes("{\"UnlockedLevels\": 9, \"Silver Diamond\": 40, \"Player2\": 2, \"name\": \"someone else's\"}"),
            "expect-pref UnlockedLevels 9\nexpect-pref \"Silver Diamond\" 40\nexpect-pref Player2 2"
        },
    };

    [Theory]
    [MemberData(nameof(DamagedPreferenceFiles))]
    public void A_damaged_preference_file_is_kept_aside_and_what_could_be_read_is_kept_as_stored(string kind, byte[] contents, string expectations)
    {
        using var folder = new TempFolder();
        var data = Directory.CreateDirectory(folder.PathOf("data")).FullName;
        File.WriteAllBytes(Path.Combine(data, "prefs.json"), contents);
        var script = folder.PathOf("check.txt");
        File.WriteAllText(script, "frames 3\n" + expectations + "\n");

        var result = GameProcess.Run(folder.Path, null, "--headless", "--script", script, "--data-dir", data);

        // The expectations are checked in the other process, so the exit code carries their result
        // back; the kind tells which row failed.
        Assert.True(result.ExitCode == 0, $"{kind}: exit {result.ExitCode}: {result.Errors}");
        // Exactly one backup may exist, and it must match the damaged input byte for byte.
        var backup = Assert.Single(Directory.GetFiles(data, "prefs.json.corrupt-*"));
        Assert.Equal(contents, File.ReadAllBytes(backup));
        Assert.Contains("ERROR", File.ReadAllText(Path.Combine(data, "gem-maze.log")));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_keeps_progress_in_memory_and_says_so()
    {
        using var folder = new TempFolder();
        // A plain file at this path stops the folder from being created even for root, whom
        // permission bits would not stop.
        var blocked = folder.PathOf("not-a-folder");
        File.WriteAllText(blocked, "a file where the data folder should be");
        var script = folder.PathOf("play.txt");
        File.WriteAllText(script, "set-pref \"Blue Diamond\" 5\nframes 2\nexpect-pref \"Blue Diamond\" 5\n");

        var result = GameProcess.Run(folder.Path, null, "--headless", "--script", script, "--data-dir", blocked);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        // Both streams are joined, so the message may arrive on either.
        Assert.Contains("Progress cannot be saved", result.Output + result.Errors);
        Assert.Equal("a file where the data folder should be", File.ReadAllText(blocked));
    }

    [Fact]
    public void A_missing_data_folder_is_made_and_progress_lands_in_it()
    {
        using var folder = new TempFolder();
        // None of the three levels exists yet, so the game has to create the parents too.
        var data = folder.PathOf(Path.Combine("new", "nested", "data"));
        var script = folder.PathOf("play.txt");
        File.WriteAllText(script, "set-pref UnlockedLevels 4\nframes 2\n");

        var result = GameProcess.Run(folder.Path, null, "--headless", "--script", script, "--data-dir", data);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        // The replacement brings compact JSON to the spaced form, so the check accepts either
        // spacing.
        Assert.Contains("\"UnlockedLevels\": 4", File.ReadAllText(Path.Combine(data, "prefs.json")).Replace("\"UnlockedLevels\":4", "\"UnlockedLevels\": 4"));
    }
}
