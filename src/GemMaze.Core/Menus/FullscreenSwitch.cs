using GemMaze.Host;
using GemMaze.Host.Ui;

namespace GemMaze.Menus;

/// <summary>
/// The settings dialogue's fullscreen switch. The window follows the stored choice; the caption
/// follows it too, also when F11 or Alt+Enter changed it.
/// </summary>
public sealed class FullscreenSwitch : Component, ICreate, IFrameStep
{
    public const string OnText = "Fullscreen: On";
    public const string OffText = "Fullscreen: Off";

    public TextLabel caption = null!;

    public void OnCreate()
    {
        SceneObject.GetComponent<Button>()?.AddListener(Toggle);
        FrameStep();
    }

    public void FrameStep()
    {
        var text = Host.Settings.Fullscreen ? OnText : OffText;
        if (!ReferenceEquals(caption.Text, text))
        {
            caption.Text = text;
        }
    }

    private void Toggle()
    {
        if (!IsRemoved)
        {
            Host.Settings.Fullscreen = !Host.Settings.Fullscreen;
            FrameStep();
        }
    }
}
