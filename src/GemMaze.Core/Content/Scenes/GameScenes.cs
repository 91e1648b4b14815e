/*
 * Ties each scene name to the builder that makes its objects. The four gameplay entries share
 * GameplayScene.Build and differ only in the world they pass, so a change to that builder reaches
 * them all.
 */
using GemMaze.Host;
using GemMaze.State;

namespace GemMaze.Content.Scenes;

/// <summary>The game's build order: index, name and the scene data of each scene.</summary>
public static class GameScenes
{
    /// <summary>
    /// The order of these calls matters: a scene put in between moves the later ones.
    /// </summary>
    public static SceneCatalog Catalog() => new SceneCatalog()
        .Add(SceneNames.Splash, SplashScene.Build)
        .Add(SceneNames.MainMenu, MainMenuScene.Build)
        .Add(SceneNames.CharacterSelection, CharacterSelectionScene.Build)
        .Add(SceneNames.LevelSelection, LevelSelectionScene.Build)
        .Add(SceneNames.GrassGameplay, host => GameplayScene.Build(host, World.Grass))
        .Add(SceneNames.DesertGameplay, host => GameplayScene.Build(host, World.Desert))
        .Add(SceneNames.SnowGameplay, host => GameplayScene.Build(host, World.Snow))
        .Add(SceneNames.NightGameplay, host => GameplayScene.Build(host, World.Night))
        .Add(SceneNames.Loading, LoadingScene.Build);
}
