/*
 * Checks the facts of the four shipped worlds, the lookup of a world by its scene name and the
 * order in which the worlds are listed.
 */
using GemMaze.State;

namespace GemMaze.Tests.State;

public sealed class WorldsTests
{
    [Theory]
    [InlineData("Grass", "Grass Gameplay", 1, GemKind.Silver, "PlayGrassMusic", StartEffect.LightingStrike)]
    [InlineData("Desert", "Desert Gameplay", 11, GemKind.Purple, "PlayDessertMusic", StartEffect.BornParticle)]
    [InlineData("Snow", "Snow Gameplay", 21, GemKind.Blue, "PlaySnowMusic", StartEffect.LightingStrike)]
    [InlineData("Night", "Night Gameplay", 31, GemKind.Orange, "PlayNightMusic", StartEffect.LightingStrike)]
    public void EachWorldHasItsFacts(string name, string scene, int firstLevel, GemKind gem, string music, StartEffect effect)
    {
        var world = TestWorlds.Named(name);
        Assert.Equal(scene, world.SceneName);
        // Looking the scene up must lead back to the same world, so no two worlds can share a
        // scene name.
        Assert.Equal(world, Worlds.OfScene(scene));
        Assert.Equal(firstLevel, world.FirstLevel);
        Assert.Equal(gem, world.GemKind);
        Assert.Equal(music, world.MusicOperation);
        Assert.Equal(effect, world.StartEffect);
    }

    /// <summary>
    /// Scene names must match exactly: another case or a trailing space finds nothing, and null is
    /// answered with null, not an exception.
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
        // The sequence is compared in order, so a world moved out of level order fails even if its
        // own facts are right.
        Assert.Equal(["Grass", "Desert", "Snow", "Night"], Worlds.All.Select(world => world.Name));
    }
}
