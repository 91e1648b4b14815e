/*
 * Swaps function pointers in raylib's exported glad table for managed functions that add to a
 * running total and then forward the call to the driver. Install saves each driver pointer as it
 * replaces it, and the counting functions forward through those saved pointers. It has to run on
 * an open window and only once, since a second run would save the counters as the driver's
 * functions and they would call themselves without end. The totals are an immutable FrameCounts
 * value, replaced at each counted call, and a stretch of frames is measured by subtracting one
 * reading from a later one.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace GemMaze.Desktop.Bench;

/// <summary>
/// Counts what the window library asks of the GL driver, by putting counting calls in front of the
/// driver's own in the library's table of GL entry points: draws, vertices, texture and shader
/// switches, bytes handed over. What a graphics card would be given, whatever draws it here.
/// Bench only; the game thread alone draws, so the counts need no locks.
/// </summary>
internal static unsafe class GlCounters
{
    private const uint FirstTextureUnit = 0x84C0;
    private const uint RendererString = 0x1F01;

    /// <summary>
    /// Last texture name seen on each unit, indexed by unit. The bind target is not part of the
    /// key, so a 2D and a cube map texture on one unit share an entry.
    /// </summary>
    private static readonly uint[] Bound = new uint[32];
    /// <summary>
    /// Only grows, as nothing here sets it back to zero; a reader wanting one frame's share keeps
    /// an earlier copy and subtracts it.
    /// </summary>
    private static FrameCounts totals;
    /// <summary>
    /// Index into Bound of the active unit. It starts at 0, as GL's own active unit does, so binds
    /// made before any ActiveTexture call land in the right entry.
    /// </summary>
    private static uint unit;
    private static uint program;

    /// <summary>
    /// The driver's own functions, filled by Install. Each signature must match its GL entry point
    /// exactly, because the arguments are passed on natively with no marshalling to correct them.
    /// </summary>
    private static delegate* unmanaged<uint, int, int, void> drawArrays;
    private static delegate* unmanaged<uint, int, uint, void*, void> drawElements;
    private static delegate* unmanaged<uint, int, int, int, void> drawArraysInstanced;
    private static delegate* unmanaged<uint, int, uint, void*, int, void> drawElementsInstanced;
    private static delegate* unmanaged<uint, uint, void> bindTexture;
    private static delegate* unmanaged<uint, void> activeTexture;
    private static delegate* unmanaged<uint, void> useProgram;
    private static delegate* unmanaged<uint, nint, void*, uint, void> bufferData;
    private static delegate* unmanaged<uint, nint, nint, void*, void> bufferSubData;
    private static delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> texImage2D;
    private static delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> texSubImage2D;

    /// <summary>Everything counted since the hooks went in.</summary>
    public static FrameCounts Totals => totals;

    /// <summary>Puts the counters in; once the window is open (the library fills its table then).</summary>
    public static void Install()
    {
        // Resolved by name for the bindings' own assembly, so that the table patched is the one in
        // the raylib the bindings call.
        var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        drawArrays = (delegate* unmanaged<uint, int, int, void>)Swap(library, "glad_glDrawArrays", (delegate* unmanaged<uint, int, int, void>)&DrawArrays);
        drawElements = (delegate* unmanaged<uint, int, uint, void*, void>)Swap(library, "glad_glDrawElements", (delegate* unmanaged<uint, int, uint, void*, void>)&DrawElements);
        drawArraysInstanced = (delegate* unmanaged<uint, int, int, int, void>)Swap(library, "glad_glDrawArraysInstanced", (delegate* unmanaged<uint, int, int, int, void>)&DrawArraysInstanced);
        drawElementsInstanced = (delegate* unmanaged<uint, int, uint, void*, int, void>)Swap(library, "glad_glDrawElementsInstanced", (delegate* unmanaged<uint, int, uint, void*, int, void>)&DrawElementsInstanced);
        bindTexture = (delegate* unmanaged<uint, uint, void>)Swap(library, "glad_glBindTexture", (delegate* unmanaged<uint, uint, void>)&BindTexture);
        activeTexture = (delegate* unmanaged<uint, void>)Swap(library, "glad_glActiveTexture", (delegate* unmanaged<uint, void>)&ActiveTexture);
        useProgram = (delegate* unmanaged<uint, void>)Swap(library, "glad_glUseProgram", (delegate* unmanaged<uint, void>)&UseProgram);
        bufferData = (delegate* unmanaged<uint, nint, void*, uint, void>)Swap(library, "glad_glBufferData", (delegate* unmanaged<uint, nint, void*, uint, void>)&BufferData);
        bufferSubData = (delegate* unmanaged<uint, nint, nint, void*, void>)Swap(library, "glad_glBufferSubData", (delegate* unmanaged<uint, nint, nint, void*, void>)&BufferSubData);
        texImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Swap(library, "glad_glTexImage2D", (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)&TexImage2D);
        texSubImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Swap(library, "glad_glTexSubImage2D", (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)&TexSubImage2D);
    }

    /// <summary>The driver's own name for the renderer ("llvmpipe (LLVM 15.0.6, 256 bits)" for the software one).</summary>
    public static string DriverName()
    {
        var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        // The export is a variable holding the function's address, hence the extra dereference.
        // This entry is not hooked, so the call goes straight to the driver and does not depend on
        // Install.
        var getString = *(delegate* unmanaged<uint, byte*>*)NativeLibrary.GetExport(library, "glad_glGetString");
        return Marshal.PtrToStringUTF8((IntPtr)getString(RendererString)) ?? "unknown";
    }

    /// <summary>
    /// Returns what the slot held before, which the caller must keep as the only way back to the
    /// driver.
    /// </summary>
    private static void* Swap(IntPtr library, string entry, void* counting)
    {
        // GetExport gives the address of the table's variable, not of a GL function; writing
        // through it redirects the library's later calls. A name that is not exported throws.
        var slot = (void**)NativeLibrary.GetExport(library, entry);
        var driver = *slot;
        // An entry the driver does not offer stays null, so the library still sees it as missing
        // and no counter runs without a function to forward to.
        if (driver != null)
        {
            *slot = counting;
        }

        return driver;
    }

    /// <summary>
    /// The attribute gives the method a native entry point whose address Install can take. Managed
    /// code cannot call it directly, and no exception may leave it into the native caller.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void DrawArrays(uint mode, int first, int count)
    {
        totals = totals.Drawn(count);
        drawArrays(mode, first, count);
    }

    [UnmanagedCallersOnly]
    private static void DrawElements(uint mode, int count, uint type, void* indices)
    {
        // Counts indices, not distinct vertices: a quad drawn as two triangles adds 6, though it
        // has 4 corners.
        totals = totals.Drawn(count);
        drawElements(mode, count, type, indices);
    }

    [UnmanagedCallersOnly]
    private static void DrawArraysInstanced(uint mode, int first, int count, int instances)
    {
        // One draw call however many instances: 36 vertices in 10 instances add 1 draw and 360
        // vertices.
        totals = totals.Drawn(count * instances);
        drawArraysInstanced(mode, first, count, instances);
    }

    [UnmanagedCallersOnly]
    private static void DrawElementsInstanced(uint mode, int count, uint type, void* indices, int instances)
    {
        totals = totals.Drawn(count * instances);
        drawElementsInstanced(mode, count, type, indices, instances);
    }

    [UnmanagedCallersOnly]
    private static void ActiveTexture(uint texture)
    {
        // GL numbers units upward from 0x84C0, so 0x84C3 gives 3. Units past the last entry share
        // index 31, which keeps BindTexture inside the array.
        unit = Math.Min(texture - FirstTextureUnit, (uint)Bound.Length - 1);
        activeTexture(texture);
    }

    [UnmanagedCallersOnly]
    private static void BindTexture(uint target, uint texture)
    {
        // Only a change counts, while the call is forwarded regardless. On a fresh unit, binding
        // 5, 5, then 0 adds 2, as unbinding is a change too.
        if (Bound[unit] != texture)
        {
            Bound[unit] = texture;
            totals = totals with { TextureSwitches = totals.TextureSwitches + 1 };
        }

        bindTexture(target, texture);
    }

    [UnmanagedCallersOnly]
    private static void UseProgram(uint next)
    {
        // Same rule as for textures, but with one current program for the whole context.
        if (program != next)
        {
            program = next;
            totals = totals with { ShaderSwitches = totals.ShaderSwitches + 1 };
        }

        useProgram(next);
    }

    [UnmanagedCallersOnly]
    private static void BufferData(uint target, nint size, void* data, uint usage)
    {
        // Null data only reserves storage, so no bytes were handed over; a later BufferSubData
        // that fills it counts as streamed.
        if (data != null)
        {
            totals = totals with { BufferStoreBytes = totals.BufferStoreBytes + size };
        }

        bufferData(target, size, data, usage);
    }

    [UnmanagedCallersOnly]
    private static void BufferSubData(uint target, nint offset, nint size, void* data)
    {
        totals = totals with { StreamedBytes = totals.StreamedBytes + size };
        bufferSubData(target, offset, size, data);
    }

    [UnmanagedCallersOnly]
    private static void TexImage2D(uint target, int level, int internalFormat, int width, int height, int border, uint format, uint type, void* pixels)
    {
        // Null pixels allocate a texture without uploading anything, as for a render target.
        if (pixels != null)
        {
            totals = totals with { TextureBytes = totals.TextureBytes + PixelBytes(width, height, format, type) };
        }

        texImage2D(target, level, internalFormat, width, height, border, format, type, pixels);
    }

    [UnmanagedCallersOnly]
    private static void TexSubImage2D(uint target, int level, int x, int y, int width, int height, uint format, uint type, void* pixels)
    {
        totals = totals with { TextureBytes = totals.TextureBytes + PixelBytes(width, height, format, type) };
        texSubImage2D(target, level, x, y, width, height, format, type, pixels);
    }

    /// <summary>
    /// Size of the pixels as the caller supplies them, not as the driver stores them, and without
    /// row padding. A 256 x 256 RGBA image of bytes gives 262,144; as half floats, twice that.
    /// Formats and types not listed count as one channel and one byte.
    /// </summary>
    private static long PixelBytes(int width, int height, uint format, uint type)
    {
        var channels = format switch
        {
            0x1908 => 4, // RGBA
            0x1907 => 3, // RGB
            0x8227 or 0x190A => 2, // RG, luminance and alpha
            _ => 1,
        };
        var channelBytes = type switch
        {
            0x1406 => 4, // float
            0x1403 or 0x140B => 2, // unsigned short, half float
            _ => 1,
        };
        // Widened first, so that the whole product is computed in 64 bits.
        return (long)width * height * channels * channelBytes;
    }
}

/// <summary>What the window library handed the GL driver, summed.</summary>
public readonly record struct FrameCounts(long DrawCalls, long Vertices, long TextureSwitches, long ShaderSwitches, long BufferStoreBytes, long StreamedBytes, long TextureBytes)
{
    /// <summary>
    /// Returns a changed copy, so the caller must store the result for the draw to count.
    /// </summary>
    public FrameCounts Drawn(long vertices) => this with { DrawCalls = DrawCalls + 1, Vertices = Vertices + vertices };

    /// <summary>
    /// Summing can start from default, whose fields are all zero.
    /// </summary>
    public static FrameCounts operator +(FrameCounts a, FrameCounts b) => new(
        a.DrawCalls + b.DrawCalls, a.Vertices + b.Vertices, a.TextureSwitches + b.TextureSwitches, a.ShaderSwitches + b.ShaderSwitches,
        a.BufferStoreBytes + b.BufferStoreBytes, a.StreamedBytes + b.StreamedBytes, a.TextureBytes + b.TextureBytes);

    /// <summary>
    /// A later reading minus an earlier one gives what happened between: 1,200 draws less 1,150
    /// leaves 50.
    /// </summary>
    public static FrameCounts operator -(FrameCounts a, FrameCounts b) => new(
        a.DrawCalls - b.DrawCalls, a.Vertices - b.Vertices, a.TextureSwitches - b.TextureSwitches, a.ShaderSwitches - b.ShaderSwitches,
        a.BufferStoreBytes - b.BufferStoreBytes, a.StreamedBytes - b.StreamedBytes, a.TextureBytes - b.TextureBytes);
}
