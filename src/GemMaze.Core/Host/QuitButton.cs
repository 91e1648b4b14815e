using GemMaze.Host.Ui;

namespace GemMaze.Host;

/// <summary>Asks the host to quit the game when its button is clicked: a desktop action, like closing the window.</summary>
public sealed class QuitButton : Component, ICreate
{
    public void OnCreate() => SceneObject.GetComponent<Button>()?.AddListener(OnClick);

    private void OnClick()
    {
        if (!IsRemoved)
        {
            Host.RequestQuit();
        }
    }
}
