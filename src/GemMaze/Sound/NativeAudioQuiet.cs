using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace GemMaze.Desktop.Sound;

/// <summary>
/// ALSA writes its own complaints (no card, no config) straight to standard error from native code while the
/// sound device is opened. A do-nothing error handler keeps the terminal to the game's own one line; where
/// libasound is not installed there is nothing to quiet.
/// </summary>
internal static unsafe class NativeAudioQuiet
{
    private const string Alsa = "libasound.so.2";

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Alsa, out var library))
        {
            return;
        }

        // The library stays loaded for the process: the sound backend opens the same one and keeps the handler.
        if (NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
        {
            var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)export;
            setHandler(&Ignore);
        }
    }

    // The C handler is variadic; the fixed arguments are all it reads, and it reads none.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
