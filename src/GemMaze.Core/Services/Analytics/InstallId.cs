using GemMaze.Host;
using GemMaze.Services.Cloud;

namespace GemMaze.Services.Analytics;

/// <summary>
/// A random id of this installation, kept in "install-id" in the data folder, so a studio can count
/// players without knowing who they are. It says nothing about the machine or the player.
/// </summary>
public static class InstallId
{
    public const string FileName = "install-id";

    /// <summary>The folder's id, made and stored at the first call; without a folder (or a usable file), one for this run.</summary>
    public static string Of(string? dataFolder, DebugLog log)
    {
        if (dataFolder == null)
        {
            return Fresh();
        }

        var file = new DataFolderFile(Path.Combine(dataFolder, FileName));
        try
        {
            if (file.Read()?.Trim() is { } stored && Guid.TryParseExact(stored, "N", out _))
            {
                return stored;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The install id {file.FilePath} cannot be read ({e.Message}); a new one is made");
        }

        var made = Fresh();
        try
        {
            file.Replace(made + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The install id cannot be saved to {file.FilePath} ({e.Message}); it lasts for this run");
        }

        return made;
    }

    private static string Fresh() => Guid.NewGuid().ToString("N");
}
