namespace GemMaze.Services.Ads;

/// <summary>Which operation the simulated networks make fail every time.</summary>
public enum AdFailureMode
{
    None,
    Load,
    Show,

    /// <summary>Initialisation reports failure, so nothing loads afterwards.</summary>
    Init,
}
