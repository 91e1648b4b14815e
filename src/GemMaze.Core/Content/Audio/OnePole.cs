using System.Runtime.CompilerServices;

namespace GemMaze.Content.Audio;

/// <summary>A one-pole filter run in place over blocks; a cutoff of 0 leaves the sound alone.</summary>
internal struct OnePole
{
    private readonly bool active;
    private float feed;
    private float keep;
    private float memory;

    public OnePole(float cutoff)
    {
        active = cutoff > 0f;
        feed = 1f;
        keep = 0f;
        if (active)
        {
            Retune(cutoff);
        }
    }

    /// <summary>Moves the cutoff of a running filter; its memory carries on, so the sound does not jump.</summary>
    public void Retune(float cutoff)
    {
        feed = 1f - MathF.Exp(-2f * MathF.PI * MathF.Min(cutoff, 0.45f * Synth.SampleRate) / Synth.SampleRate);
        keep = 1f - feed;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void LowPass(Span<float> block)
    {
        if (!active)
        {
            return;
        }

        // One fused multiply-add on the feedback path keeps the serial chain short.
        var y = memory;
        for (var i = 0; i < block.Length; i++)
        {
            y = MathF.FusedMultiplyAdd(keep, y, feed * block[i]);
            block[i] = y;
        }

        memory = y;
    }

    /// <summary>Removes what the matching low-pass would keep.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void HighPass(Span<float> block)
    {
        if (!active)
        {
            return;
        }

        var y = memory;
        for (var i = 0; i < block.Length; i++)
        {
            y = MathF.FusedMultiplyAdd(keep, y, feed * block[i]);
            block[i] -= y;
        }

        memory = y;
    }
}
