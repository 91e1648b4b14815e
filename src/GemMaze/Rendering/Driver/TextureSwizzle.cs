using System.Runtime.InteropServices;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Makes a one-channel texture read as white with its channel as alpha, as a font's coverage is drawn. The window
/// library would read it as grey, so this goes past it to the driver; a system without the calls keeps two channels.
/// </summary>
internal static partial class TextureSwizzle
{
    private const int Texture2D = 0x0DE1;
    private const int SwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;

    /// <summary>Whether the driver's calls are there; safe before the window opens.</summary>
    public static bool Available { get; } = DriverLibrary.Exports("glBindTexture", "glTexParameteriv");

    public static unsafe void CoverageAsAlpha(uint texture)
    {
        var swizzle = stackalloc int[] { One, One, One, Red };
        BindTexture(Texture2D, texture);
        TexParameteriv(Texture2D, SwizzleRgba, swizzle);
        BindTexture(Texture2D, 0);
    }

    [LibraryImport(DriverLibrary.Name, EntryPoint = "glBindTexture")]
    private static partial void BindTexture(int target, uint texture);

    [LibraryImport(DriverLibrary.Name, EntryPoint = "glTexParameteriv")]
    private static unsafe partial void TexParameteriv(int target, int name, int* values);
}
