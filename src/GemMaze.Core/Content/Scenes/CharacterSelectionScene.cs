using GemMaze.Content.Ui;
using GemMaze.Host;

namespace GemMaze.Content.Scenes;

/// <summary>Placeholder until the screen's scene data is written.</summary>
public static class CharacterSelectionScene
{
    public static void Build(GameHost host)
    {
        var cameraObject = host.CreateObject("Main Camera");
        cameraObject.AddComponent(new Camera());
        cameraObject.AddComponent<AudioListener>();
        var canvas = UiBuilder.Canvas(host, "Canvas");
        UiBuilder.Label(canvas, "Title", "CharacterSelection", 340, 300, 600, 100, 60);
    }
}
