/*
 * Boots the first level of each world, opens and closes the overview through the level script, and
 * checks that MapView thins the fog only while it is open.
 */
using GemMaze.Desktop.Rendering;
using GemMaze.Gameplay;
using GemMaze.State;
using GemMaze.Tests.Gameplay;
using GemMaze.Tests.Host;

namespace GemMaze.Tests.Rendering;

/// <summary>The renderer's map view follows the level controller's overview camera in every world, and finds what it marks.</summary>
[Collection("GameHost")]
public sealed class MapViewTests
{
    /// <summary>
    /// A known, non-zero density, so that thinning can be measured whatever the world's own look.
    /// </summary>
    private static readonly WorldLook Foggy = WorldLook.Daylight with { FogDensity = 0.03f };

    public static TheoryData<World> AllWorlds => new(Worlds.All);

    [Theory]
    [MemberData(nameof(AllWorlds))]
    public void OnlyTheOverviewThinsTheFogAndTheHeroAndGoalAreThereToMark(World world)
    {
        var host = BotTests.BootLevel(world.FirstLevel);
        host.Frames(2);
        var script = host.Find("Script Holder")!.GetComponent<MainScript>()!;

        Assert.False(MapView.Shows(host));
        Assert.Equal(Foggy.FogDensity, MapView.Air(host, Foggy).FogDensity);

        script.MapCamera();
        // The switch is checked only after a frame has run, here and after closing.
        host.Frames(1);
        Assert.True(MapView.Shows(host));
        // At most half the fog may remain: 0.015 of 0.03.
        Assert.InRange(MapView.Air(host, Foggy).FogDensity, 0f, Foggy.FogDensity / 2f);
        Assert.NotNull(host.FindWithTag("Player"));
        Assert.NotNull(host.FindWithTag("Success"));

        script.CloseButton();
        host.Frames(1);
        Assert.False(MapView.Shows(host));
        Assert.Equal(Foggy.FogDensity, MapView.Air(host, Foggy).FogDensity);
    }
}
