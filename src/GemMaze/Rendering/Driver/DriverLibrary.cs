using System.Runtime.InteropServices;

namespace GemMaze.Desktop.Rendering;

/// <summary>The GL driver the window library draws through, for the few calls it does not make itself.</summary>
internal static class DriverLibrary
{
    public const string Name = "libGL.so.1";

    /// <summary>Whether the driver is there with all these calls; safe before the window opens.</summary>
    public static bool Exports(params string[] calls)
    {
        if (!NativeLibrary.TryLoad(Name, out var driver))
        {
            return false;
        }

        foreach (var call in calls)
        {
            if (!NativeLibrary.TryGetExport(driver, call, out _))
            {
                return false;
            }
        }

        return true;
    }
}
