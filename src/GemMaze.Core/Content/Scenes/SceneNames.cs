namespace GemMaze.Content.Scenes;

/// <summary>The names of the game's scenes but the gameplay scenes, which the world table names.</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string MainMenu = "Main Menu";
    public const string CharacterSelection = "Character Selection";
    public const string LevelSelection = "Level Selection";
    public const string Loading = "Loading";
}
