using System.Numerics;

namespace GemMaze.Desktop.Rendering;

/// <summary>The slow wander and the blinking of a firefly, shared by the effect and the night weather.</summary>
public static class FireflyDrift
{
    /// <summary>Offset from the swarm's centre: a home point in a flattened ball, circled lazily.</summary>
    public static Vector3 At(int seed, int index, float time, float radius)
    {
        var home = new Vector3(
            ParticleNoise.PlusMinus(seed, index, 10),
            ParticleNoise.Value(seed, index, 11) * 0.6f,
            ParticleNoise.PlusMinus(seed, index, 12)) * radius;
        var phase = ParticleNoise.Value(seed, index, 13) * MathF.Tau;
        var pace = 0.35f + 0.3f * ParticleNoise.Value(seed, index, 14);
        var wander = new Vector3(
            MathF.Sin(time * pace + phase),
            0.4f * MathF.Sin(time * pace * 1.7f + phase * 2f),
            MathF.Cos(time * pace * 0.8f + phase)) * (0.6f + radius * 0.1f);
        return home + wander;
    }

    /// <summary>Brightness from 0.2 to 1, pulsing at each fly's own pace.</summary>
    public static float Glow(int seed, int index, float time)
    {
        var pulse = MathF.Max(0f, MathF.Sin(time * (1.4f + ParticleNoise.Value(seed, index, 15)) + ParticleNoise.Value(seed, index, 16) * MathF.Tau));
        return 0.2f + 0.8f * pulse * pulse;
    }
}
