namespace GemMaze.Content.Audio;

/// <summary>
/// The float buffer clips are mixed in, kept from one build to the next: builds run one at a time, so each clip
/// reuses the buffer instead of leaving another array behind. A build that finds it taken gets its own.
/// </summary>
internal static class MixScratch
{
    private static float[]? kept;

    /// <summary>A buffer of at least <paramref name="length"/> samples whose first <paramref name="length"/> are zero.</summary>
    public static float[] Rent(int length)
    {
        var buffer = Interlocked.Exchange(ref kept, null);
        if (buffer == null || buffer.Length < length)
        {
            return new float[length];
        }

        buffer.AsSpan(0, length).Clear();
        return buffer;
    }

    public static void Return(float[] buffer)
    {
        var held = Volatile.Read(ref kept);
        if (held == null || held.Length < buffer.Length)
        {
            Interlocked.CompareExchange(ref kept, buffer, held);
        }
    }

    /// <summary>Frees the buffer once nothing is left to build.</summary>
    public static void Drop() => Volatile.Write(ref kept, null);
}
