using GemMaze.Host;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// The map view: the overview camera, the only one that draws above the follow camera, looks down on
/// the whole maze from some forty metres. The fog is set for eye level, where the far end of a
/// corridor is twenty metres off; over twice that the Night fog would swallow the maze, so the
/// overview sees through thinner air.
/// </summary>
public static class MapView
{
    private const float OverviewDepth = 1f;
    private const float OverviewFog = 0.25f;

    public static bool Shows(GameHost host) => host.DrawingCamera() is { Depth: >= OverviewDepth };

    /// <summary>The frame's world look, with the fog thinned while the map view draws.</summary>
    public static WorldLook Air(GameHost host, in WorldLook look) =>
        Shows(host) ? look with { FogDensity = look.FogDensity * OverviewFog } : look;
}
