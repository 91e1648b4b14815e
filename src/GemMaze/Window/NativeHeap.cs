using System.Runtime.InteropServices;

namespace GemMaze.Desktop.Window;

/// <summary>
/// The C library's heap, where the window library and the graphics driver keep textures, vertex
/// buffers and compiled shaders. Freed blocks in its middle stay resident until handed back.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThresholdOption = -1;
    private const int MmapThresholdOption = -3;
    private const int ArenaMaxOption = -8;

    // The window library, the driver and the runtime each start threads; glibc would give every one that
    // allocates while another holds the lock a heap of its own, each keeping its own free pages resident.
    private const int Arenas = 2;

    // Blocks this large (textures, vertex buffers, the shader compiler's scratch) are mapped on their own and
    // go back to the system when freed. Left to itself glibc raises this bar after the first such free, so
    // later ones land in the heap and leave holes there.
    private const int OwnMappingBytes = 128 * 1024;

    // With the bar fixed, glibc would hand the heap's top back at every free past 128 KB: the driver frees
    // and takes back that much every frame, so the top keeps this much (scene loads trim it all, see Trim).
    private const int KeptTopBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Sets how the C heap grows, before the window and the driver start allocating: fewer heaps, and large
    /// blocks always in mappings of their own. About 4 MB less resident in play, the same frame. Either
    /// setting may be refused; the heap then grows as it would have.
    /// </summary>
    public static void Configure() => OnGlibc(static () =>
    {
        _ = MallOpt(ArenaMaxOption, Arenas);
        _ = MallOpt(MmapThresholdOption, OwnMappingBytes);
        _ = MallOpt(TrimThresholdOption, KeptTopBytes);
    });

    /// <summary>Returns the heap's free pages to the system; whether any went back does not matter to the game.</summary>
    public static void Trim() => OnGlibc(static () => _ = MallocTrim(0));

    /// <summary>Calls into glibc where there is one; elsewhere (another system, musl) the heap keeps its own ways.</summary>
    private static void OnGlibc(Action call)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without these calls.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
