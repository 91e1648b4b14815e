namespace GemMaze.Desktop.Runs;

/// <summary>Where the player's progress and the log live unless the command line names a folder.</summary>
public static class DataFolder
{
    public const string Name = "gem-maze";

    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, Name);
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", Name);
    }
}
