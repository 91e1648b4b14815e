/*
 * Pins the facts kept for each world and the lookup from a scene name back to its world. SceneName
 * and OfScene must be inverses for the four gameplay scenes, and other names give null.
 */
using GemMaze.State;

namespace GemMaze.Tests.State;

public sealed class WorldsTests
{
    /// <summary>
    /// The strings are compared exactly, so the scene and music names must stay spelled as they are
    /// here.
    /// </summary>
    [Theory]
    [InlineData(World.Grass, "Grass Gameplay", 1, GemKind.Silver, "PlayGrassMusic", StartEffect.LightingStrike)]
    [InlineData(World.Desert, "Desert Gameplay", 11, GemKind.Purple, "PlayDessertMusic", StartEffect.BornParticle)]
    [InlineData(World.Snow, "Snow Gameplay", 21, GemKind.Blue, "PlaySnowMusic", StartEffect.LightingStrike)]
    [InlineData(World.Night, "Night Gameplay", 31, GemKind.Orange, "PlayNightMusic", StartEffect.LightingStrike)]
    public void EachWorldHasItsFacts(World world, string scene, int firstLevel, GemKind gem, string music, StartEffect effect)
    {
        Assert.Equal(scene, Worlds.SceneName(world));
        Assert.Equal(world, Worlds.OfScene(scene));
        Assert.Equal(firstLevel, Worlds.FirstLevel(world));
        Assert.Equal(gem, Worlds.GemKind(world));
        Assert.Equal(music, Worlds.MusicOperation(world));
        Assert.Equal(effect, Worlds.StartEffect(world));
    }

    /// <summary>
    /// The first two cases differ from a real scene name only in case or by a trailing space, so
    /// OfScene may neither ignore case nor trim.
    /// </summary>
    [Theory]
    [InlineData("grass gameplay")]
    [InlineData("Grass Gameplay ")]
    [InlineData("Level Selection")]
    [InlineData("")]
    [InlineData(null)]
    public void AnyOtherSceneBelongsToNoWorld(string? scene)
    {
        Assert.Null(Worlds.OfScene(scene));
    }

    [Fact]
    public void AllListsTheWorldsInLevelOrder()
    {
        Assert.Equal([World.Grass, World.Desert, World.Snow, World.Night], Worlds.All);
    }
}
