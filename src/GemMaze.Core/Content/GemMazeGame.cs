using GemMaze.Content.Scenes;
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Host.Services.Ads;
using GemMaze.Host.Services.Cloud;

namespace GemMaze.Content;

/// <summary>Makes a host of the whole game: its build order, its class-wide state reset and its simulated outside services.</summary>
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
        var host = new GameHost(GameScenes.Catalog(), withReset);
        SimulatedAds.Attach(host);
        var cloud = CloudSettings.Load(DataFolderOf(options.Prefs), host.Log);
        host.Services.Cloud = new RemoteConfigClient(cloud, host.Log);
        host.Services.Review = new SimulatedStoreReview(host, cloud.ReviewRequestFails);
        return host;
    }

    // The player's data folder is where the progress file lives; a store kept in memory has none.
    private static string? DataFolderOf(IPreferenceStore? prefs) =>
        prefs is FilePreferenceStore file ? Path.GetDirectoryName(file.FilePath) : null;
}
