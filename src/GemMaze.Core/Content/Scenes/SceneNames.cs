/*
 * Holds the scene names as shared constants, which SceneSounds uses as keys to look up a scene's
 * clips; a name without an entry there, such as Loading, yields null.
 */
namespace GemMaze.Content.Scenes;

/// <summary>The build order of the game's scenes.</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string MainMenu = "Main Menu";
    public const string CharacterSelection = "Character Selection";
    public const string LevelSelection = "Level Selection";
    public const string GrassGameplay = "Grass Gameplay";
    public const string DesertGameplay = "Desert Gameplay";
    public const string SnowGameplay = "Snow Gameplay";
    public const string NightGameplay = "Night Gameplay";
    public const string Loading = "Loading";
}
