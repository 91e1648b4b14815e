using System.Runtime.CompilerServices;

namespace GemMaze.Content.Audio;

/// <summary>
/// One note being made a block at a time, which can stop at any sample and go on later: a streamed loop is mixed a
/// block at a time, and a note sounding across blocks carries on where it left off. Every piece holds the same
/// samples as the note made in one go. A voice is used for one note after another.
/// </summary>
internal sealed class NoteVoice
{
    // A whole number of vectors of any width.
    public const int BlockSize = 256;

    private readonly float[] line = new float[Oscillator.LongestString];
    private readonly float[] partner = new float[BlockSize];
    private readonly float[] raw = new float[BlockSize];
    private readonly float[] levels = new float[BlockSize];
    private Oscillator source;
    private EnvelopeCursor level;
    private OnePole lowPass;
    private OnePole highPass;
    private Tone tone;
    private bool sweeps;
    private float sweepFall;
    private float opening;
    private int start;
    private int count;

    // Where the block made last begins, relative to the note's start, how long it is and how much of it is spent.
    private int blockAt;
    private int blockLength;
    private int spent;

    /// <summary>The sample after the note's last.</summary>
    public int End => start + count;

    /// <summary>Begins a note of <paramref name="count"/> samples from sample <paramref name="start"/>.</summary>
    public NoteVoice Begin(in Tone tone, float frequency, int start, int count, Envelope envelope, float held, uint seed)
    {
        this.tone = tone;
        this.start = start;
        this.count = count;
        source = new Oscillator(tone, frequency, count, line, partner, seed);
        level = new EnvelopeCursor(envelope, held);
        lowPass = new OnePole(tone.Cutoff);
        highPass = new OnePole(tone.HighPass);
        sweeps = tone.Cutoff > 0f && tone.Sweep > 0f;
        sweepFall = MathF.Exp(-BlockSize / (MathF.Max(tone.Envelope.Decay, 0.01f) * Synth.SampleRate));
        opening = tone.Sweep;
        (blockAt, blockLength, spent) = (-BlockSize, 0, 0);
        return this;
    }

    /// <summary>
    /// Makes the note up to sample <paramref name="to"/> and adds what falls from sample <paramref name="from"/> on into
    /// <paramref name="target"/>, which begins at <paramref name="from"/>; samples before it are made and dropped.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(MixRange target, int from, int to)
    {
        while (true)
        {
            if (spent == blockLength)
            {
                if (blockAt + BlockSize >= count || start + blockAt + BlockSize >= to)
                {
                    return;
                }

                NextBlock();
            }

            var first = Math.Max(start + blockAt + spent, from);
            var end = Math.Min(start + blockAt + blockLength, to);
            if (first < end)
            {
                var skip = first - start - blockAt;
                target.Slice(first - from, end - first).AddProduct(raw.AsSpan(skip, end - first), levels.AsSpan(skip, end - first), tone.Gain);
            }

            spent = Math.Clamp(to - start - blockAt, spent, blockLength);
            if (spent < blockLength)
            {
                return;
            }
        }
    }

    private void NextBlock()
    {
        blockAt += BlockSize;
        blockLength = Math.Min(BlockSize, count - blockAt);
        spent = 0;

        // The oscillator shapes whole vectors, so it always fills the whole block.
        source.Fill(raw);
        var rawPart = raw.AsSpan(0, blockLength);
        var levelPart = levels.AsSpan(0, blockLength);
        if (sweeps)
        {
            lowPass.Retune(tone.Cutoff * (1f + opening));
            opening *= sweepFall;
        }

        lowPass.LowPass(rawPart);
        highPass.HighPass(rawPart);
        level.Fill(levelPart);
        BlockMath.Square(levelPart);
    }
}
