using GemMaze.Host.Services.Ads;
using GemMaze.Host.Services.Cloud;

namespace GemMaze.Host;

/// <summary>
/// The outside services' clients that components reach through their host. The game factory
/// fills them; a host without a client simply has no such service (test scenes, for one).
/// </summary>
public sealed class HostServices
{
    public IAdNetworkA? AdNetworkA { get; set; }

    public IAdNetworkB? AdNetworkB { get; set; }

    /// <summary>The simulation behind both ad clients: its settings and the script's say over adverts.</summary>
    public SimulatedAds? SimulatedAds { get; set; }

    public ICloudServices? Cloud { get; set; }

    public IStoreReview? Review { get; set; }
}
