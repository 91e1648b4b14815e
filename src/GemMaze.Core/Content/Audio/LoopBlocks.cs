namespace GemMaze.Content.Audio;

/// <summary>
/// A loop's mix made a block at a time, in order from its first block: each block sums the notes that sound in it
/// in the order they were played, and the first blocks add what the last notes ring on past the loop's end, so
/// every sample is the one a whole mix of the loop holds. A note sounding across blocks carries on where it left
/// off; its voice goes back to a pool when it ends, so a loop needs only as many voices as sound at once.
/// </summary>
internal sealed class LoopBlocks
{
    public const int BlockSamples = 4096;

    private readonly LoopNotes notes;
    private readonly NoteVoice?[] main;
    private readonly NoteVoice?[] ring;
    private readonly bool[] mainDone;
    private readonly bool[] ringDone;
    private readonly Stack<NoteVoice> spare = new();
    private readonly float[] ringing = new float[BlockSamples];
    private int next;
    private int inUse;

    /// <param name="voices">Voices made now; more are made if a block needs them.</param>
    public LoopBlocks(LoopNotes notes, int voices)
    {
        this.notes = notes;
        main = new NoteVoice?[notes.Count];
        ring = new NoteVoice?[notes.Count];
        mainDone = new bool[notes.Count];
        ringDone = new bool[notes.Count];
        for (var i = 0; i < voices; i++)
        {
            spare.Push(new NoteVoice());
        }
    }

    /// <summary>The most voices that sounded at once.</summary>
    public int MostVoices { get; private set; }

    public int Length => notes.Length;

    public int Count => (notes.Length + BlockSamples - 1) / BlockSamples;

    /// <summary>
    /// Mixes block <paramref name="block"/> into the start of <paramref name="into"/> (at least a block long) and
    /// returns its length. The next block, or the first, comes at once; any other is reached from the first.
    /// </summary>
    public int Render(int block, Span<float> into)
    {
        if (block != next)
        {
            Restart();
        }

        while (next < block)
        {
            RenderNext(into);
        }

        return RenderNext(into);
    }

    private int RenderNext(Span<float> into)
    {
        var from = next * BlockSamples;
        var to = Math.Min(from + BlockSamples, notes.Length);
        var mix = into[..(to - from)];
        mix.Clear();
        Sound(main, mainDone, from, to, mix);

        // What rings past the end sounds over the start, added as the whole mix folds it.
        var ringFrom = notes.Length + from;
        var ringTo = Math.Min(notes.Length + to, notes.Extent);
        if (ringFrom < ringTo)
        {
            var rings = ringing.AsSpan(0, ringTo - ringFrom);
            rings.Clear();
            Sound(ring, ringDone, ringFrom, ringTo, rings);
            for (var i = 0; i < rings.Length; i++)
            {
                mix[i] += rings[i];
            }
        }

        next++;
        return mix.Length;
    }

    private void Sound(NoteVoice?[] voices, bool[] done, int from, int to, Span<float> target)
    {
        for (var i = 0; i < notes.Count; i++)
        {
            ref readonly var span = ref notes.SpanOf(i);
            if (done[i] || span.Start >= to || span.Start + span.Count <= from)
            {
                continue;
            }

            ref readonly var note = ref notes[i];
            var voice = voices[i] ??= Take().Begin(note.Tone, note.Frequency, span.Start, span.Count, span.Envelope, span.Held, note.Seed);
            voice.Render(new MixRange(target, default), from, to);
            if (voice.End <= to)
            {
                (voices[i], done[i]) = (null, true);
                Give(voice);
            }
        }
    }

    private NoteVoice Take()
    {
        inUse++;
        MostVoices = Math.Max(MostVoices, inUse);
        return spare.Count > 0 ? spare.Pop() : new NoteVoice();
    }

    private void Give(NoteVoice voice)
    {
        inUse--;
        spare.Push(voice);
    }

    private void Restart()
    {
        Free(main, mainDone);
        Free(ring, ringDone);
        next = 0;
    }

    private void Free(NoteVoice?[] voices, bool[] done)
    {
        for (var i = 0; i < voices.Length; i++)
        {
            if (voices[i] is { } voice)
            {
                Give(voice);
                voices[i] = null;
            }
        }

        Array.Clear(done);
    }
}
