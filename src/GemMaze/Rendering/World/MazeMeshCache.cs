using GemMaze.Host;
using GemMaze.Host.Looks;
using GemMaze.Host.Physics;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// The baked chunks of each wall grid, made once per grid (at scene load or first sight) and
/// unloaded once its grid has not been drawn for a while.
/// </summary>
public sealed class MazeMeshCache : IDisposable
{
    private const int KeepUnseenFrames = 120;

    private readonly Dictionary<WallGrid, BakedMaze> baked = new(ReferenceEqualityComparer.Instance);
    private readonly List<WallGrid> stale = new();
    private readonly List<MazeWalls> found = new();
    private readonly List<StaticScenery> scenery = new();
    private readonly ShapeMeshes shapes;
    private long frame;

    public MazeMeshCache(ShapeMeshes shapes) => this.shapes = shapes;

    /// <summary>
    /// Bakes the walls of a freshly loaded scene before its first frame is drawn, with the scene's
    /// static props when it holds one maze and one set of them.
    /// </summary>
    public void BakeScene(GameHost host)
    {
        found.Clear();
        scenery.Clear();
        host.FindComponents(found);
        host.FindComponents(scenery);

        // The scene that left took its grids with it (a world builds a fresh grid each time), so its
        // meshes go before the new ones are baked rather than after a while: two worlds' meshes are
        // never held at once.
        foreach (var grid in baked.Keys)
        {
            if (!found.Exists(walls => ReferenceEquals(walls.Grid, grid)))
            {
                stale.Add(grid);
            }
        }

        UnloadStale();
        var environment = host.FindComponent<SceneEnvironment>();
        foreach (var walls in found)
        {
            Get(walls, environment, found.Count == 1 && scenery.Count == 1 ? scenery[0] : null);
        }

        found.Clear();
        scenery.Clear();
    }

    /// <param name="environment">The scene's light and lamps, baked into a maze met for the first time.</param>
    public BakedMaze? Get(MazeWalls walls, SceneEnvironment? environment) => Get(walls, environment, null);

    /// <summary>Whether the props under this scenery are drawn as part of a baked maze.</summary>
    public bool Holds(StaticScenery props)
    {
        foreach (var entry in baked.Values)
        {
            if (entry.Scenery == props)
            {
                return true;
            }
        }

        return false;
    }

    private BakedMaze? Get(MazeWalls walls, SceneEnvironment? environment, StaticScenery? props)
    {
        var grid = walls.Grid;
        if (grid == null)
        {
            return null;
        }

        if (!baked.TryGetValue(grid, out var entry))
        {
            entry = MazeMeshBuilder.Bake(walls, grid, shapes, environment == null ? WorldLook.Daylight : WorldLook.Of(environment), props);
            baked.Add(grid, entry);
        }

        entry.LastSeen = frame;
        return entry;
    }

    /// <summary>Called once per drawn frame; unloads meshes of grids that left the scene.</summary>
    public void EndFrame()
    {
        frame++;
        foreach (var (grid, entry) in baked)
        {
            if (frame - entry.LastSeen > KeepUnseenFrames)
            {
                stale.Add(grid);
            }
        }

        UnloadStale();
    }

    public void Dispose()
    {
        foreach (var entry in baked.Values)
        {
            Unload(entry);
        }

        baked.Clear();
    }

    private void UnloadStale()
    {
        foreach (var grid in stale)
        {
            Unload(baked[grid]);
            baked.Remove(grid);
        }

        stale.Clear();
    }

    private static void Unload(BakedMaze maze)
    {
        foreach (var chunk in maze.Chunks)
        {
            MeshBuilder.Unload(chunk.Mesh);
        }

        MeshBuilder.Unload(maze.Ground);
    }
}
