/*
 * Checks the ownership and permission rules of the data folder from both sides. The first three
 * tests offer a folder that others can write in or that seems to belong to someone else, and
 * expect a refusal from DataFolderLock or from a whole game process. The last lets the game create
 * its folders and files and reads back their modes. Modes are set explicitly where they matter,
 * because the umask affects what a plain create gives.
 */
using System.Runtime.Versioning;
using GemMaze.Host;
using GemMaze.Host.Files;
using GemMaze.Host.Prefs;
using GemMaze.Host.Settings;
using GemMaze.Tests.Prefs;
using GemMaze.Tests.Window;

namespace GemMaze.Tests.Reliability;

/// <summary>A data folder another user controls is refused; what the game makes is the player's alone.</summary>
[SupportedOSPlatform("linux")]
public sealed class SharedFolderTests : IDisposable
{
    /// <summary>
    /// These are modes 0700 for folders and 0600 for files.
    /// </summary>
    private const UnixFileMode Own = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode OwnFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The rows are modes 0770, 0703 and 1733. The last has the sticky bit, which limits who may
    /// delete or rename entries but does not stop others from adding them, so it is refused too.
    /// </summary>
    [Theory]
    [InlineData(Own | UnixFileMode.GroupWrite | UnixFileMode.GroupRead | UnixFileMode.GroupExecute)]
    [InlineData(Own | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute)]
    [InlineData(Own | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute | UnixFileMode.StickyBit)]
    public void A_folder_others_may_write_in_is_refused(UnixFileMode mode)
    {
        var data = Directory.CreateDirectory(folder.PathOf("data")).FullName;
        File.SetUnixFileMode(data, mode);

        using var taken = DataFolderLock.Take(data);

        Assert.Equal(FolderClaim.NotSafe, taken.Claim);
        Assert.Contains("can be written by other users", taken.Problem);
    }

    [Fact]
    public void A_folder_of_another_user_is_refused()
    {
        var data = Directory.CreateDirectory(folder.PathOf("data")).FullName;
        var owner = Native.EffectiveUser();

        // The second argument is the user the folder must belong to. Passing the owner's number
        // plus one makes the test's own folder look foreign, with no second account needed.
        using var taken = DataFolderLock.Take(data, owner + 1);

        Assert.Equal(FolderClaim.NotSafe, taken.Claim);
        Assert.Contains($"belongs to another user (user {owner})", taken.Problem);
        // The same folder is accepted for its real owner, so the refusal above came from the user
        // number alone.
        using var own = DataFolderLock.Take(data, owner);
        Assert.Equal(FolderClaim.Held, own.Claim);
    }

    [Fact]
    public void A_game_on_a_shared_folder_says_why_and_exits_2_touching_nothing()
    {
        // The monkey example's old fixed folder: another user made it first and linked prefs.json to a file of the player's.
        var data = Directory.CreateDirectory(folder.PathOf("shared")).FullName;
        var mine = folder.PathOf("my-notes.txt");
        File.WriteAllText(mine, "the player's own file");
        File.CreateSymbolicLink(Path.Combine(data, FilePreferenceStore.FileName), mine);
        // The string is read as octal: the sticky bit plus full access for everyone.
        File.SetUnixFileMode(data, (UnixFileMode)Convert.ToInt32("1777", 8));

        var result = GameProcess.Run(folder.Path, null, "--headless", "--monkey", "50", "--data-dir", data);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains($"the data folder {data} can be written by other users (mode 1777)", result.Errors);
        // Writing through the link would have changed this file, and the single entry below shows
        // that no lock, log or backup was added beside the link.
        Assert.Equal("the player's own file", File.ReadAllText(mine));
        Assert.Single(Directory.GetFileSystemEntries(data));
    }

    [Fact]
    public void What_the_game_makes_is_readable_by_the_player_alone()
    {
        // Neither new nor data exists yet, so the game has to create both levels, and both are
        // checked for mode 0700.
        var data = folder.PathOf(Path.Combine("new", "data"));
        var script = folder.PathOf("play.txt");
        File.WriteAllText(script, "set-pref UnlockedLevels 4\nframes 2\n");

        var first = GameProcess.Run(folder.Path, null, "--headless", "--script", script, "--data-dir", data);
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.Errors}");
        // A damaged file made by hand, with the usual mode (0644), so its backup cannot take its mode from it.
        File.Delete(Path.Combine(data, FilePreferenceStore.FileName));
        File.WriteAllText(Path.Combine(data, FilePreferenceStore.FileName), "{");
        var second = GameProcess.Run(folder.Path, null, "--headless", "--script", script, "--data-dir", data);
        Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}: {second.Errors}");
        // The settings are changed and flushed here so that their file exists for the check of
        // modes below.
        var settings = PlayerSettings.Open(data, new DebugLog());
        settings.Volume = 0.3f;
        settings.Flush();

        Assert.Equal(Own, File.GetUnixFileMode(data));
        Assert.Equal(Own, File.GetUnixFileMode(folder.PathOf("new")));
        // The list holds progress, settings, log and the one backup; Assert.Single also fails if
        // the damaged file left no backup or several.
        string[] made = [FilePreferenceStore.FileName, SettingsFile.FileName, "gem-maze.log", Path.GetFileName(Assert.Single(Directory.GetFiles(data, "prefs.json.corrupt-*")))];
        Assert.All(made, name => Assert.Equal(OwnFile, File.GetUnixFileMode(Path.Combine(data, name))));
    }
}
