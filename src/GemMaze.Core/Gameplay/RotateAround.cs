using System.Numerics;
using GemMaze.Host;

namespace GemMaze.Gameplay;

/// <summary>Spins its object about a fixed vertical axis, turning both its place and its facing.</summary>
public sealed class RotateAround : Component, IFrameStep
{
    // The same axis for every spinner, whatever its object or scene.
    private static readonly Vector3 Pivot = new(0f, -4.5f, 0f);

    /// <summary>Degrees per second; positive turns +z toward +x.</summary>
    public float rotationSpeed;

    public void FrameStep() => Transform.RotateAround(Pivot, Vector3.UnitY, rotationSpeed * Time.DeltaTime);
}
