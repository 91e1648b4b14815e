namespace GemMaze.Host.Ui;

/// <summary>How a button shows itself to the player: at rest, under the pointer, held down, or not pressable.</summary>
public enum ButtonFace { Normal, Hovered, Pressed, Disabled }

/// <summary>
/// Picks a button's face from what the pointer and keys are doing. A button held by the pointer looks
/// pressed only while the pointer is still over it, since releasing elsewhere does not click it; one
/// held by its key or a script looks pressed wherever the pointer is.
/// </summary>
public static class ButtonFaces
{
    /// <param name="hovered">The button under the pointer, if any.</param>
    /// <param name="pointerHeld">The button the pointer went down on and still holds, if any.</param>
    public static ButtonFace Of(Button button, Button? hovered, Button? pointerHeld)
    {
        if (!button.Enabled || !button.interactable)
        {
            return ButtonFace.Disabled;
        }

        if (button.IsHeld && (button != pointerHeld || hovered == button))
        {
            return ButtonFace.Pressed;
        }

        return hovered == button ? ButtonFace.Hovered : ButtonFace.Normal;
    }
}
