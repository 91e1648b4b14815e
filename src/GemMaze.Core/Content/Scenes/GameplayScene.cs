using GemMaze.Cloud;
using GemMaze.Content.Mazes;
using GemMaze.Content.Scenes.Gameplay;
using GemMaze.Gameplay;
using GemMaze.Host;
using GemMaze.State;

namespace GemMaze.Content.Scenes;

/// <summary>
/// The scene data of a world: one walled maze holding the world's ten levels, its props, the
/// player with every character, the cameras, and the level controller wired to its screens and
/// buttons.
/// </summary>
public static class GameplayScene
{
    public static void Build(GameHost host, World world) => Build(host, world, withProps: true);

    /// <summary>Without props the scene plays the same, which the tests hold it to.</summary>
    internal static void Build(GameHost host, World world, bool withProps)
    {
        var maze = MazeLayout.For(world);
        var look = WorldLooks.For(world);
        var walls = MazeScenery.Build(host, look, maze);
        if (withProps)
        {
            WorldProps.Build(host, world, maze, walls.WallHeight, look.Environment);
        }

        // Before the level controller, so the records' clock steps first in every frame.
        var records = host.CreateObject("Level Records").AddComponent(new LevelRecordKeeper());
        var script = new MainScript();
        host.CreateObject("Script Holder").AddComponent(script);
        records._mainscript = script;
        var collision = new PlayerCollision();
        var player = PlayerRig.Build(host, script, collision, maze, maze.Levels[0]);
        GameplayCameras.Build(host, script, player, look.Environment.SkyHorizon);

        LevelObjects.BuildAll(host, maze, script);

        GameplayHud.Build(host, script, collision, world);
        GameplayScreens.Build(host, script, records, collision, world);
        host.CreateObject("Level Analytics").AddComponent(new LevelAnalytics());
    }
}
