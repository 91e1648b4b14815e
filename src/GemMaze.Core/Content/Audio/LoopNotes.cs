namespace GemMaze.Content.Audio;

/// <summary>
/// The notes of a loop in the order they were played, each with the samples it sounds in, and the loop's length
/// with the room past its end that its last notes ring on into.
/// </summary>
internal sealed class LoopNotes(Synth.Note[] notes, LoopNotes.Sounding[] spans, int length, int extent)
{
    public int Count => notes.Length;

    public int Length => length;

    public int Extent => extent;

    public ref readonly Synth.Note this[int index] => ref notes[index];

    public ref readonly Sounding SpanOf(int index) => ref spans[index];

    /// <summary>The first sample a note sounds in, how many it sounds for, its envelope and how long it is held.</summary>
    public readonly record struct Sounding(int Start, int Count, Envelope Envelope, float Held);
}
