/*
 * Checks WaveShapes.Apply, which replaces a block of phases, counted in whole cycles, with the
 * wave's values in the same array. Phases makes the blocks.
 */
using GemMaze.Content.Audio;

namespace GemMaze.Tests.Content;

public class WaveShapesTests
{
    private const int Block = 256;

    [Fact]
    public void Sine_matches_the_maths_library_for_any_phase()
    {
        // Each block spans a quarter cycle, so the 24 starts cover -3 to 3 without a gap.
        for (var start = -3.0; start < 3.0; start += 0.25)
        {
            var phases = Phases(start, 0.25 / Block);
            // Apply overwrites its input, so it gets a copy and the phases stay for the
            // comparison.
            var values = (float[])phases.Clone();

            WaveShapes.Apply(Waveform.Sine, values);

            for (var i = 0; i < Block; i++)
            {
                Assert.Equal(Math.Sin(2 * Math.PI * phases[i]), values[i], 1e-5);
            }
        }
    }

    [Theory]
    [InlineData("Sine")]
    [InlineData("Triangle")]
    [InlineData("Square")]
    [InlineData("Saw")]
    public void Shapes_stay_in_range_and_repeat_every_whole_cycle(string shape)
    {
        var wave = Enum.Parse<Waveform>(shape);

        // Half-sample offsets keep clear of the square's and the saw's jumps.
        var cycle = Phases(0.5 / Block, 1.0 / Block);
        var later = Phases(3 + 0.5 / Block, 1.0 / Block);
        var earlier = Phases(-2 + 0.5 / Block, 1.0 / Block);

        WaveShapes.Apply(wave, cycle);
        WaveShapes.Apply(wave, later);
        WaveShapes.Apply(wave, earlier);

        Assert.All(cycle, value => Assert.InRange(value, -1f, 1f));
        // Without this a shape stuck at zero would pass the range and repeat checks.
        Assert.True(cycle.Max() > 0.9f && cycle.Min() < -0.9f, $"{wave} does not swing from -1 to 1");
        for (var i = 0; i < Block; i++)
        {
            Assert.Equal(cycle[i], later[i], 1e-4f);
            Assert.Equal(cycle[i], earlier[i], 1e-4f);
        }
    }

    /// <summary>
    /// Each phase is worked out in double from its index and rounded once, so errors do not add up
    /// along the block.
    /// </summary>
    private static float[] Phases(double start, double step) =>
        Enumerable.Range(0, Block).Select(i => (float)(start + i * step)).ToArray();
}
