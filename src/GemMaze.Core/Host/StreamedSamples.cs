namespace GemMaze.Host;

/// <summary>
/// A sound too long to hold whole, made as it plays: each reader keeps its own place, so one stream can sound
/// on several channels at once. Immutable once made, so readers on other threads share it freely.
/// </summary>
public abstract class StreamedSamples
{
    /// <summary>How many samples the sound holds.</summary>
    public abstract int Length { get; }

    /// <summary>A reader from the first sample, with all it needs to play made now: opened off the device thread, read on it.</summary>
    public abstract SampleReader OpenReader();
}

/// <summary>One place in a <see cref="StreamedSamples"/>; read in order, and from the first sample again after the last.</summary>
public abstract class SampleReader
{
    public abstract int Length { get; }

    /// <summary>
    /// Copies samples from <paramref name="at"/> on into <paramref name="into"/>, at least one while any are left and
    /// never past the end; returns how many. Reading on from where the last read ended, or from 0, is cheap.
    /// </summary>
    public abstract int Read(int at, Span<short> into);
}
