using GemMaze.Content.Scenes;
using GemMaze.Host;
using GemMaze.Services;
using GemMaze.Services.Ads;
using GemMaze.Services.Cloud;
using GemMaze.State;

namespace GemMaze.Content;

/// <summary>Makes a host of the whole game: its build order, its class-wide state reset and its simulated outside services.</summary>
public static class GemMazeGame
{
    /// <param name="dataFolder">The player's data folder, where testers' service settings live; null for a host kept in memory.</param>
    /// <param name="tables">The world and hero tables to play; the shipped ones unless given.</param>
    /// <exception cref="InvalidDataException">The tables have faults; the message names every one.</exception>
    public static GameHost CreateHost(HostOptions? options = null, string? dataFolder = null, GameTables? tables = null)
    {
        tables ??= GameTables.Shipped;
        TableCheck.Require(tables);
        var host = new GameHost(GameScenes.Catalog(tables), (options ?? new HostOptions()) with
        {
            ResetClassWideState = () =>
            {
                GameTables.Current = tables;
                ClassWideState.Reset();
            },
        });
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
