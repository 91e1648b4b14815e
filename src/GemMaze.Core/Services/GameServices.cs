using GemMaze.Host;
using GemMaze.Services.Ads;
using GemMaze.Services.Cloud;

namespace GemMaze.Services;

/// <summary>
/// The outside services' clients that the game's components reach through their host. The game
/// factory fills them; a host without a client simply has no such service (test scenes, for one).
/// </summary>
public sealed class GameServices
{
    public IAdNetworkA? AdNetworkA { get; set; }

    public IAdNetworkB? AdNetworkB { get; set; }

    /// <summary>The simulation behind both ad clients: its settings and the script's say over adverts.</summary>
    public SimulatedAds? SimulatedAds { get; set; }

    public ICloudServices? Cloud { get; set; }

    public IStoreReview? Review { get; set; }
}

/// <summary>Gives every host its game's services as <c>host.Services</c>.</summary>
public static class GameServicesOfHost
{
    extension(GameHost host)
    {
        public GameServices Services => host.Registry.Get<GameServices>();
    }
}
