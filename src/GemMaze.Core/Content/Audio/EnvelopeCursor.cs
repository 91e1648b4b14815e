using System.Runtime.CompilerServices;

namespace GemMaze.Content.Audio;

/// <summary>
/// Steps through an <see cref="Envelope"/> a block at a time. The curve is linear between its corners, so each
/// run is a ramp; the corners are exact.
/// </summary>
internal struct EnvelopeCursor
{
    private const int Finished = 4;

    private readonly Envelope envelope;
    private readonly float held;
    private float level;
    private float slope;
    private int left;
    private int segment;

    public EnvelopeCursor(Envelope envelope, float held)
    {
        this.envelope = envelope;
        this.held = held;
        Enter(0);
    }

    /// <summary>Writes the next levels, one per sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Span<float> levels)
    {
        var written = 0;
        while (written < levels.Length)
        {
            var run = Math.Min(left, levels.Length - written);
            BlockMath.Ramp(levels.Slice(written, run), level, slope);
            written += run;
            level += slope * run;
            left -= run;
            if (left == 0)
            {
                Enter(segment + 1);
            }
        }
    }

    private void Enter(int next)
    {
        // Segments that round to no samples (a gate inside the attack, a zero decay) are skipped.
        for (segment = next; segment < Finished; segment++)
        {
            left = Synth.ToSample(Corner(segment + 1)) - Synth.ToSample(Corner(segment));
            if (left > 0)
            {
                level = CornerLevel(segment);
                slope = (CornerLevel(segment + 1) - level) / left;
                return;
            }
        }

        level = 0f;
        slope = 0f;
        left = int.MaxValue;
    }

    // Approached from the left: key up ends the held curve, the release then falls to zero.
    private readonly float CornerLevel(int index) => index < Finished ? envelope.HeldLevel(Corner(index)) : 0f;

    /// <summary>Start of the attack, end of the attack, end of the decay, key up, end of the release.</summary>
    private readonly float Corner(int index) => index switch
    {
        0 => 0f,
        1 => MathF.Min(envelope.Attack, held),
        2 => MathF.Min(envelope.Attack + envelope.Decay, held),
        3 => held,
        _ => held + envelope.Release,
    };
}
