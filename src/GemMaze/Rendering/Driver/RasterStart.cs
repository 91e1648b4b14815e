using System.Runtime.InteropServices;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Hands what the frame has drawn so far to the driver, so a software renderer's raster threads
/// fill it while this thread goes on drawing the rest; otherwise they sit idle until the swap.
/// Each hand-over costs the raster threads a reload of the frame's tiles, so it pays only with a
/// good share of the frame's work still to come. A system without the call just draws on.
/// </summary>
internal static partial class RasterStart
{
    private static bool unavailable;

    public static void Now()
    {
        if (unavailable)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        try
        {
            Flush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void Flush();
}
