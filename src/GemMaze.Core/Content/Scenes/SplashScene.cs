using GemMaze.Content.Scenes.Menus;
using GemMaze.Content.Ui;
using GemMaze.Host;
using GemMaze.Menus;
using GemMaze.State;

namespace GemMaze.Content.Scenes;

/// <summary>The splash: the game's title art for three seconds, then the next scene in build order.</summary>
public static class SplashScene
{
    public static void Build(GameHost host)
    {
        // The persistent ad, cloud and review services start with the first scene of every launch.
        ServiceObjects.Build(host);
        MenuKit.Camera(host, "Splash Camera", MenuStyle.DeepSky);
        var canvas = UiBuilder.Canvas(host, "Splash Canvas");
        canvas.AddComponent<splash>();

        UiBuilder.Panel(canvas, "Splash Glow", 240, 110, 800, 500, MenuStyle.Sky);
        GemKind[] kinds = [GemKind.Blue, GemKind.Silver, GemKind.Orange, GemKind.Purple];
        for (var i = 0; i < kinds.Length; i++)
        {
            var kind = kinds[i];
            var gem = MenuKit.Icon(canvas, $"Splash Gem {kind}", "gem", 412 + i * 120, 170, 96, MenuStyle.Gem(kind));
            gem.SceneObject.AddComponent(new Animation { Kind = AnimationKind.Bob, Speed = 0.8f + i * 0.1f });
        }

        // The shadow pulses with the title so the two stay together.
        var shadow = UiBuilder.Label(canvas, "Splash Title Shadow", "GEM MAZE", 246, 306, 800, 150, 140, MenuStyle.Shadow);
        shadow.SceneObject.AddComponent(new Animation { Kind = AnimationKind.Pulse, Speed = 0.5f });
        var title = UiBuilder.Label(canvas, "Splash Title", "GEM MAZE", 240, 300, 800, 150, 140, MenuStyle.Yellow);
        title.SceneObject.AddComponent(new Animation { Kind = AnimationKind.Pulse, Speed = 0.5f });
        UiBuilder.Label(canvas, "Splash Tagline", "Find the way. Grab the diamonds.", 240, 460, 800, 60, 40);

        MenuKit.Fader(host);
    }
}
