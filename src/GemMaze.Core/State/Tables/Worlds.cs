namespace GemMaze.State;

/// <summary>The worlds of the running game's world table. A world is known only by its gameplay scene's name.</summary>
public static class Worlds
{
    public static IReadOnlyList<World> All => GameTables.Current.Worlds;

    /// <summary>The world whose gameplay scene has exactly this name; none for any other scene.</summary>
    public static World? OfScene(string? sceneName)
    {
        foreach (var world in All)
        {
            if (world.SceneName == sceneName)
            {
                return world;
            }
        }

        return null;
    }

    /// <summary>The world whose audio manager operation plays its music; none for another name.</summary>
    public static World? OfMusicOperation(string operation)
    {
        foreach (var world in All)
        {
            if (world.MusicOperation == operation)
            {
                return world;
            }
        }

        return null;
    }
}
