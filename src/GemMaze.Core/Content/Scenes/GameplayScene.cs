using GemMaze.Content.Ui;
using GemMaze.Host;
using GemMaze.State;

namespace GemMaze.Content.Scenes;

/// <summary>Placeholder until the world scenes' data is written.</summary>
public static class GameplayScene
{
    public static void Build(GameHost host, World world)
    {
        var cameraObject = host.CreateObject("Main Camera");
        cameraObject.AddComponent(new Camera());
        cameraObject.AddComponent<AudioListener>();
        var canvas = UiBuilder.Canvas(host, "Canvas");
        UiBuilder.Label(canvas, "Title", world.ToString(), 340, 300, 600, 100, 60);
    }
}
