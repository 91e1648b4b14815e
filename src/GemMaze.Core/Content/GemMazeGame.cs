using GemMaze.Content.Scenes;
using GemMaze.Host;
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
            Settings = options.Settings,
            DataFolder = options.DataFolder,
            ResetClassWideState = ClassWideState.Reset,
        };
        var host = new GameHost(GameScenes.Catalog(), withReset);
        var ads = SimulatedAds.Attach(host);
        if (options.DataFolder != null)
        {
            ads.Settings = AdSettingsFile.Load(options.DataFolder, host.Log);
        }

        var cloud = CloudSettings.Load(options.DataFolder, host.Log);
        host.Services.Cloud = new RemoteConfigClient(cloud, host.Log);
        host.Services.Review = new SimulatedStoreReview(host, cloud.ReviewRequestFails);
        return host;
    }
}
