/*
 * Checks that the splash scene moves on by itself after three seconds, using the real splash
 * builder among empty scenes.
 */
using GemMaze.Content.Scenes;
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Tests.Host;

namespace GemMaze.Tests.Menus;

[Collection("GameHost")]
public sealed class SplashTests
{
    /// <summary>
    /// With the splash at index 0 the next scene is 1, and at index 2 it is 3, so a fixed target
    /// index would fail one of the rows.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_splash_loads_the_next_scene_in_build_order_three_seconds_after_it_starts(int splashIndex)
    {
        var catalog = new SceneCatalog();
        for (var i = 0; i < splashIndex; i++)
        {
            catalog.Add($"Earlier {i}", _ => { });
        }

        catalog.Add(SceneNames.Splash, SplashScene.Build).Add("Next", _ => { });
        var host = new GameHost(catalog, new HostOptions { Prefs = new MemoryPreferenceStore(), ResetClassWideState = GemMaze.Content.ClassWideState.Reset });
        host.Boot(splashIndex);

        // Started in frame 1, due three seconds of frames later.
        host.Frames(180);
        Assert.Equal(SceneNames.Splash, host.ActiveScene.name);

        host.Frames(1);
        Assert.Equal(splashIndex + 1, host.ActiveScene.buildIndex);
    }
}
