using System.Runtime.InteropServices;

namespace GemMaze.Desktop.Window;

/// <summary>
/// The software GL renderer (Mesa's llvmpipe) fills pixels on as many threads as the machine has
/// cores. At a frame cap four do the work in time and cost about an eighth less processor; the
/// variable is read by that renderer alone, so a graphics card's driver is not touched.
/// </summary>
internal static partial class SoftwareRenderer
{
    public const string ThreadsVariable = "LP_NUM_THREADS";
    private const string CappedThreads = "4";

    /// <summary>Before the window opens, while a cap is set; a value the player set is kept.</summary>
    public static void LimitThreadsWhileCapped(int fps)
    {
        if (fps > 0 && Environment.GetEnvironmentVariable(ThreadsVariable) == null && OperatingSystem.IsLinux())
        {
            // The driver reads the process's own environment, which the managed copy does not change.
            _ = SetEnv(ThreadsVariable, CappedThreads, overwrite: 0);
            Environment.SetEnvironmentVariable(ThreadsVariable, CappedThreads);
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
