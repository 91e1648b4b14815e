using GemMaze.Content;
using GemMaze.Content.Scenes;
using GemMaze.Content.Scenes.Gameplay;
using GemMaze.Desktop.Rendering;
using GemMaze.Host;
using GemMaze.Host.Looks;
using GemMaze.Host.Prefs;
using GemMaze.State;
using GemMaze.Tests.Host;

namespace GemMaze.Tests.Rendering;

/// <summary>
/// Every world's props as the maze bakes them: one number per prop, shared by all its lit parts and
/// by no other prop's, as faces are only hidden inside parts of their own prop.
/// </summary>
[Collection("GameHost")]
public sealed class SceneryPieceTests
{
    public static TheoryData<World> AllWorlds => new(Worlds.All);

    [Theory]
    [MemberData(nameof(AllWorlds))]
    public void EachPropsLitPartsShareOneNumberOfTheirOwn(World world)
    {
        var catalog = new SceneCatalog().Add(world.SceneName, host => GameplayScene.Build(host, world, true));
        var host = new GameHost(catalog, new HostOptions { Prefs = new MemoryPreferenceStore(), Seed = 1, ResetClassWideState = ClassWideState.Reset });
        StaticVariables.LevelCounter = world.FirstLevel;
        host.Boot(0);
        host.Frames(1);
        var scenery = host.FindAny(WorldProps.RootName)!.GetComponent<StaticScenery>()!;
        var litParts = host.FindAny(WorldProps.RootName)!.Children.Select(prop => prop.GetComponent<Model>()!).Where(model => !model.Unlit).Select(model => model.Parts.Length).ToList();

        var pieces = SceneryPiece.Collect(scenery);

        Assert.Equal(litParts, pieces.GroupBy(piece => piece.Prop).Select(group => group.Count()).ToList());
        Assert.Equal(Enumerable.Range(0, litParts.Count), pieces.Select(piece => piece.Prop).Distinct());
    }
}
