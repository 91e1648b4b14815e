using System.Numerics;
using GemMaze.Host;

namespace GemMaze.Desktop.Rendering;

/// <summary>One particle effect at one moment: the values every particle of it shares.</summary>
public readonly record struct ParticleShot(int Seed, float Time, float Duration, int Count, float Size, Rgba Color, Vector3 Centre, bool Looping)
{
    public float Progress => Math.Clamp(Time / Duration, 0f, 1f);
}
