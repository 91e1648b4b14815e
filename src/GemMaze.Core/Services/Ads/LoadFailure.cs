namespace GemMaze.Services.Ads;

/// <summary>Why a simulated load found no advert; each network reports it in its own terms.</summary>
internal enum LoadFailure
{
    NotInitialized,
    NoUnitId,
    Forced,
    NoFill,

    /// <summary>The machine could not reach the network while the load was out.</summary>
    Unreachable,
}
