using System.Runtime.InteropServices;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Clears colour, depth and stencil in one call. The window library clears colour and depth only,
/// and in a packed depth-and-stencil buffer a software renderer then rewrites every texel under a
/// mask to keep the stencil, which nothing here uses; with the stencil cleared too it is a plain fill.
/// A system without the driver's call clears through the library.
/// </summary>
internal static partial class ScreenClear
{
    private const int ColorBuffer = 0x4000;
    private const int DepthBuffer = 0x0100;
    private const int StencilBuffer = 0x0400;

    private static readonly bool Direct = DriverLibrary.Exports("glClear");

    public static void To(Color color)
    {
        if (!Direct)
        {
            Raylib.ClearBackground(color);
            return;
        }

        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        Clear(ColorBuffer | DepthBuffer | StencilBuffer);
    }

    [LibraryImport(DriverLibrary.Name, EntryPoint = "glClear")]
    private static partial void Clear(int mask);
}
