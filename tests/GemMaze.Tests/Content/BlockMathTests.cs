/*
 * Checks each BlockMath operation against the same sum done one element at a time. The sine and
 * cosine inputs vary from element to element, so a skipped or shifted one shows.
 */
using GemMaze.Content.Audio;

namespace GemMaze.Tests.Content;

public class BlockMathTests
{
    // Lengths around the vector widths, so the scalar tail is exercised too.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(17)]
    [InlineData(33)]
    [InlineData(100)]
    public void Block_operations_reach_every_element_including_the_tail(int length)
    {
        var a = Enumerable.Range(0, length).Select(i => MathF.Sin(i * 0.7f)).ToArray();
        var b = Enumerable.Range(0, length).Select(i => MathF.Cos(i * 0.3f)).ToArray();

        var ramp = new float[length];
        BlockMath.Ramp(ramp, 0.5f, 0.25f);
        // Starting from ones shows that the product is added to what was there, not written over
        // it.
        var sum = Enumerable.Repeat(1f, length).ToArray();
        BlockMath.AddProduct(sum, a, b, 2f);
        // Average writes into its first argument, and a is still needed below.
        var mean = (float[])a.Clone();
        BlockMath.Average(mean, b);
        var pcm = new short[length];
        BlockMath.ToPcm(a, 1000f, pcm);

        for (var i = 0; i < length; i++)
        {
            Assert.Equal(0.5f + 0.25f * i, ramp[i], 1e-5f);
            Assert.Equal(1f + a[i] * b[i] * 2f, sum[i], 1e-5f);
            Assert.Equal((a[i] + b[i]) / 2f, mean[i], 1e-6f);
            Assert.Equal((short)MathF.Round(a[i] * 1000f), pcm[i]);
        }

        // Max throws on an empty array, so length 0 needs its own expected value: a peak of 0.
        Assert.Equal(length == 0 ? 0f : a.Max(MathF.Abs), BlockMath.Peak(a));
    }
}
