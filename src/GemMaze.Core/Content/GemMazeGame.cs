using GemMaze.Content.Scenes;
using GemMaze.Host;

namespace GemMaze.Content;

/// <summary>Makes a host of the whole game: its build order and its class-wide state reset.</summary>
public static class GemMazeGame
{
    public static GameHost CreateHost(HostOptions? options = null)
    {
        options ??= new HostOptions();
        var withReset = new HostOptions
        {
            Prefs = options.Prefs,
            Log = options.Log,
            Seed = options.Seed,
            Platform = options.Platform,
            Audio = options.Audio,
            ResetClassWideState = ClassWideState.Reset,
        };
        return new GameHost(GameScenes.Catalog(), withReset);
    }
}
