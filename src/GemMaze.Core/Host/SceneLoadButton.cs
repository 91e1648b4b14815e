using GemMaze.Host.Ui;

namespace GemMaze.Host;

/// <summary>Loads its target scene through the loading screen when its button is clicked; an empty name does nothing.</summary>
public sealed class SceneLoadButton : Component, ICreate
{
    public string SceneName { get; set; } = string.Empty;

    public void OnCreate() => SceneObject.GetComponent<Button>()?.AddListener(OnClick);

    private void OnClick()
    {
        if (!IsRemoved && SceneName.Length > 0)
        {
            Host.Loader.Load(SceneName);
        }
    }
}
