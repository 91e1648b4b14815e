using System.Runtime.InteropServices;

namespace GemMaze.Desktop.Window;

/// <summary>
/// The C library's heap, where the window library and the graphics driver keep textures, vertex
/// buffers and compiled shaders. Freed blocks in its middle stay resident until handed back.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Returns the heap's free pages to the system (glibc; elsewhere nothing happens).</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            // Whether any page went back does not matter to the game.
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without it (musl) keeps its pages.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
