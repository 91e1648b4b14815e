/*
 * Provides a test fact that skips itself unless a real write into a read-only folder is refused,
 * so permissions are tried out, not deduced from the user's name.
 */
namespace GemMaze.Tests.Prefs;

/// <summary>A fact that is skipped where folder permissions do not stop this user from writing (root, Windows).</summary>
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public ReadOnlyFolderFactAttribute()
    {
        if (!PermissionsBind())
        {
            Skip = "a read-only folder is still writable for this user";
        }
    }

    private static bool PermissionsBind()
    {
        // Must come first, since setting a Unix file mode throws on Windows.
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        using var folder = new TempFolder();
        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            File.WriteAllBytes(folder.PathOf("probe"), []);
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        finally
        {
            // Runs before the using deletes the folder, so the clean-up meets ordinary
            // permissions.
            File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
