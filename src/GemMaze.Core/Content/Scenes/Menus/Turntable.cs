using System.Numerics;
using GemMaze.Host;

namespace GemMaze.Content.Scenes.Menus;

/// <summary>
/// Sways its object gently about the vertical axis, so a preview shows some of its sides while it
/// faces the camera: each time the shown preview changes (the screen opens, an arrow), the sway
/// starts again from facing front.
/// </summary>
public sealed class Turntable : Component, IFrameStep
{
    public float SwayDegrees { get; set; } = 20f;

    /// <summary>The time of one whole sway, out to one side, to the other and back.</summary>
    public float SwaySeconds { get; set; } = 6f;

    private SceneObject? shown;
    private float seconds;

    /// <summary>The preview's heading now: 0 faces the camera.</summary>
    public float Heading { get; private set; }

    public void FrameStep()
    {
        var front = ShownPreview();
        if (front != shown)
        {
            shown = front;
            seconds = 0f;
        }
        else
        {
            seconds += Time.DeltaTime;
        }

        Heading = SwayDegrees * MathF.Sin(MathF.Tau * seconds / SwaySeconds);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Heading * MathF.PI / 180f);
    }

    private SceneObject? ShownPreview()
    {
        for (var i = 0; i < SceneObject.ChildCount; i++)
        {
            if (SceneObject.GetChild(i).ActiveSelf)
            {
                return SceneObject.GetChild(i);
            }
        }

        return null;
    }
}
