namespace GemMaze.Desktop.Rendering;

/// <summary>Stateless pseudo-random numbers, so particles are a pure function of their index and age.</summary>
public static class ParticleNoise
{
    /// <summary>A value in [0, 1) for a seed, a particle index and which property of it is asked.</summary>
    public static float Value(int seed, int index, int channel)
    {
        var h = (uint)seed * 0x9E3779B1u ^ (uint)index * 0x85EBCA77u ^ (uint)channel * 0xC2B2AE3Du;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h >> 8) * (1f / 16777216f);
    }

    /// <summary>A value in [-1, 1).</summary>
    public static float PlusMinus(int seed, int index, int channel) => Value(seed, index, channel) * 2f - 1f;
}
