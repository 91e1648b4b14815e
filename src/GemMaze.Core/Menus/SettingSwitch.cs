using GemMaze.Host;
using GemMaze.Host.Ui;

namespace GemMaze.Menus;

/// <summary>
/// A settings-dialogue button that flips one stored setting between two choices. Its caption follows
/// the setting, also when something else changed it (F11 for fullscreen).
/// </summary>
public abstract class SettingSwitch : Component, ICreate, IFrameStep
{
    public TextLabel caption = null!;

    public void OnCreate()
    {
        SceneObject.GetComponent<Button>()?.AddListener(Toggle);
        FrameStep();
    }

    public void FrameStep()
    {
        var text = Caption();
        if (!ReferenceEquals(caption.Text, text))
        {
            caption.Text = text;
        }
    }

    /// <summary>The caption for the setting as it stands; one of two constant texts, so nothing is made per frame.</summary>
    protected abstract string Caption();

    protected abstract void Flip();

    private void Toggle()
    {
        if (!IsRemoved)
        {
            Flip();
            FrameStep();
        }
    }
}
