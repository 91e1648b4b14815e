using GemMaze.Host;
using GemMaze.State;

namespace GemMaze.Content.Scenes;

/// <summary>The game's build order: index, name and the scene data of each scene, a gameplay scene for each world of the table.</summary>
public static class GameScenes
{
    public static SceneCatalog Catalog() => Catalog(GameTables.Current);

    public static SceneCatalog Catalog(GameTables tables)
    {
        var catalog = new SceneCatalog()
            .Add(SceneNames.Splash, SplashScene.Build)
            .Add(SceneNames.MainMenu, MainMenuScene.Build)
            .Add(SceneNames.CharacterSelection, CharacterSelectionScene.Build)
            .Add(SceneNames.LevelSelection, LevelSelectionScene.Build);
        foreach (var world in tables.Worlds)
        {
            catalog.Add(world.SceneName, host => GameplayScene.Build(host, world));
        }

        return catalog.Add(SceneNames.Loading, LoadingScene.Build);
    }
}
