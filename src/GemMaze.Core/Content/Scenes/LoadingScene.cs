/*
 * Builds the loading screen from a camera, a canvas carrying the LoadingScreen component, and a
 * bar of two panels, the front one carrying ProgressBarFill.
 */
using GemMaze.Content.Ui;
using GemMaze.Host;

namespace GemMaze.Content.Scenes;

/// <summary>The loading screen: a title and a progress bar fed by <see cref="LoadingScreen"/>.</summary>
public static class LoadingScene
{
    public static void Build(GameHost host)
    {
        var cameraObject = host.CreateObject("Loading Camera");
        cameraObject.AddComponent(new Camera { BackgroundColor = Rgba.Hex(0x1B2A49) });
        cameraObject.AddComponent<AudioListener>();

        var canvas = UiBuilder.Canvas(host, "Loading Canvas");
        canvas.AddComponent<LoadingScreen>();
        UiBuilder.Panel(canvas, "Loading Backdrop", 0, 0, 1280, 720, Rgba.Hex(0x1B2A49));
        UiBuilder.Label(canvas, "Loading Title", "Loading...", 340, 280, 600, 80, 60);
        UiBuilder.Panel(canvas, "Loading Bar Back", 340, 400, 600, 28, Rgba.Hex(0x0E1628));
        // Sits 4 inside the back panel on every side: 600 - 8 = 592 wide and 28 - 8 = 20 high.
        var fill = UiBuilder.Panel(canvas, "Loading Bar", 344, 404, 592, 20, Rgba.Hex(0xFFC83D));
        fill.AddComponent<ProgressBarFill>();
    }
}
