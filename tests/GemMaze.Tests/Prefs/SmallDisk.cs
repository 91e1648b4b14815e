using System.Diagnostics;

namespace GemMaze.Tests.Prefs;

/// <summary>A tiny tmpfs mounted on a fresh folder, to be filled up for real; unmounted and deleted on dispose.</summary>
public sealed class SmallDisk : IDisposable
{
    private readonly TempFolder mountPoint = new();

    public SmallDisk()
    {
        // The player's own, as the game refuses a data folder others may write in (a tmpfs is 1777 by default).
        if (!Run("mount", "-t", "tmpfs", "-o", "size=256k,mode=0700", "tmpfs", mountPoint.Path))
        {
            throw new InvalidOperationException("a tmpfs could not be mounted");
        }
    }

    public string Path => mountPoint.Path;

    /// <summary>True where this user may mount one (root on Linux).</summary>
    public static bool CanMount()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            return false;
        }

        try
        {
            new SmallDisk().Dispose();
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>Writes a filler file until the disk refuses; deleting it frees the space.</summary>
    public string Fill()
    {
        var filler = System.IO.Path.Combine(Path, "filler");
        var block = new byte[4096];
        try
        {
            using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, 1);
            while (true)
            {
                stream.Write(block);
            }
        }
        catch (IOException)
        {
            return filler;
        }
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        mountPoint.Dispose();
    }

    private static bool Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0;
    }
}

/// <summary>A fact that needs a real disk to fill: skipped where no tmpfs can be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> Mountable = new(SmallDisk.CanMount);

    public SmallDiskFactAttribute()
    {
        if (!Mountable.Value)
        {
            Skip = "no tmpfs can be mounted here (needs root on Linux)";
        }
    }
}
