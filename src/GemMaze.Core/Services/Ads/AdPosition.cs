namespace GemMaze.Services.Ads;

/// <summary>Where a banner is anchored on the screen.</summary>
public enum AdPosition
{
    TopLeft,
    Top,
    Bottom,
}
