using System.Numerics;
using GemMaze.Host;

namespace GemMaze.Content.Scenes.Menus;

/// <summary>Turns its object slowly about the vertical axis, so a preview shows every side.</summary>
public sealed class Turntable : Component, IFrameStep
{
    public float DegreesPerSecond { get; set; } = 30f;

    private float angle;

    public void FrameStep()
    {
        angle = (angle + DegreesPerSecond * Time.DeltaTime) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f);
    }
}
