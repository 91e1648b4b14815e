namespace GemMaze.Host.Ui;

/// <summary>A line that names keys: the keyboard's, or the gamepad's buttons while a pad is in use.</summary>
public sealed class DeviceText : Component, ICreate, IFrameStep
{
    public string KeyboardText { get; set; } = string.Empty;
    public string GamepadText { get; set; } = string.Empty;

    private TextLabel? label;

    public void OnCreate()
    {
        label = SceneObject.GetComponent<TextLabel>();
        FrameStep();
    }

    public void FrameStep()
    {
        var text = Host.Input.LastDevice == InputDevice.Gamepad ? GamepadText : KeyboardText;
        if (label != null && !ReferenceEquals(label.Text, text))
        {
            label.Text = text;
        }
    }
}
