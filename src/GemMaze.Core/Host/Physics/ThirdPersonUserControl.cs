/*
 * Each frame combines the joystick's value with the drawing camera's heading and passes the result
 * to the character, which only stores it until its own physics step.
 */
using System.Numerics;
using GemMaze.Host.Ui;

namespace GemMaze.Host.Physics;

/// <summary>Turns the joystick into camera-relative movement of the character on the same object.</summary>
public sealed class ThirdPersonUserControl : Component, IStart, IFrameStep
{
    private ThirdPersonCharacter? character;
    private Joystick? joystick;

    public void OnStart() => character = SceneObject.GetComponent<ThirdPersonCharacter>();

    public void FrameStep()
    {
        if (character == null)
        {
            return;
        }

        // Keeps one joystick until it is removed, then takes the first usable one; with none, the
        // zero stick stops the character.
        if (joystick == null || joystick.IsRemoved)
        {
            joystick = null;
            foreach (var candidate in Host.Components.Joysticks)
            {
                if (!candidate.IsRemoved)
                {
                    joystick = candidate;
                    break;
                }
            }
        }

        var stick = joystick?.Value ?? Vector2.Zero;
        var camera = Host.DrawingCamera();
        var forward = camera == null ? Vector3.UnitZ : camera.Transform.Forward;
        forward.Y = 0;
        // A camera looking straight down flattens to almost zero length, which cannot be
        // normalised.
        forward = forward.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(forward);
        // A quarter turn on the ground: forward (0, 0, 1) gives right (1, 0, 0).
        var right = new Vector3(forward.Z, 0, -forward.X);
        character.Move(forward * stick.Y + right * stick.X);
    }
}
