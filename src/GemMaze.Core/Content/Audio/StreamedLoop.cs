using GemMaze.Host;

namespace GemMaze.Content.Audio;

/// <summary>
/// A long loop played as it is made, a block at a time from its notes (<see cref="LoopBlocks"/>), at the scale its
/// loudness was measured to: the same samples its whole clip would hold, but only a few blocks' worth in memory.
/// Each reader has voices enough for the most notes that sound at once, so playing allocates nothing.
/// </summary>
internal sealed class StreamedLoop(LoopNotes notes, float scale, int voices) : StreamedSamples
{
    public override int Length => notes.Length;

    public override SampleReader OpenReader() => new Reader(new LoopBlocks(notes, voices), scale);

    private sealed class Reader(LoopBlocks blocks, float scale) : SampleReader
    {
        private readonly float[] mix = new float[LoopBlocks.BlockSamples];
        private readonly short[] pcm = new short[LoopBlocks.BlockSamples];
        private int block = -1;
        private int count;

        public override int Length => blocks.Length;

        public override int Read(int at, Span<short> into)
        {
            var wanted = at / LoopBlocks.BlockSamples;
            if (wanted != block)
            {
                count = blocks.Render(wanted, mix);
                BlockMath.ToPcm(mix.AsSpan(0, count), scale, pcm.AsSpan(0, count));
                block = wanted;
            }

            var offset = at - block * LoopBlocks.BlockSamples;
            var copied = Math.Min(into.Length, count - offset);
            pcm.AsSpan(offset, copied).CopyTo(into);
            return copied;
        }
    }
}
