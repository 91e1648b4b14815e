using GemMaze.Content.Scenes;
using GemMaze.Host;
using GemMaze.Services;
using GemMaze.Services.Ads;
using GemMaze.Services.Cloud;

namespace GemMaze.Content;

/// <summary>Makes a host of the whole game: its build order, its class-wide state reset and its simulated outside services.</summary>
public static class GemMazeGame
{
    /// <param name="dataFolder">The player's data folder, where testers' service settings live; null for a host kept in memory.</param>
    public static GameHost CreateHost(HostOptions? options = null, string? dataFolder = null)
    {
        var host = new GameHost(GameScenes.Catalog(), (options ?? new HostOptions()) with { ResetClassWideState = ClassWideState.Reset });
        var ads = SimulatedAds.Attach(host);
        if (dataFolder != null)
        {
            ads.Settings = AdSettingsFile.Load(dataFolder, host.Log);
        }

        var cloud = CloudSettings.Load(dataFolder, host.Log);
        host.Services.Cloud = new RemoteConfigClient(cloud, host.Log) { SceneName = () => host.ActiveScene.name };
        host.Services.Review = new SimulatedStoreReview(host, cloud.ReviewRequestFails);
        return host;
    }
}
