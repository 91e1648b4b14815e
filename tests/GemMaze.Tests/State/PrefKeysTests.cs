/*
 * Pins the full set of stored preference keys and the form of the numbered Player keys. The
 * expected list is 16 named keys plus Player0 to Player21, which makes 38.
 */
using GemMaze.State;

namespace GemMaze.Tests.State;

public sealed class PrefKeysTests
{
    [Fact]
    public void AllHoldsExactlyTheThirtyEightStoredKeys()
    {
        string[] expected =
        [
            "UnlockedLevels", "LevelSuccess", "TimesUp", "Double Gems",
            "Blue Diamond", "Silver Diamond", "Orange Diamond", "Purple Diamond",
            "BlueGem", "SilverGem", "OrangeGem", "PurpleGem",
            "Onetimevideoad", "removeads", "SHowFirstTime", "LaunchCount",
            .. Enumerable.Range(0, 22).Select(i => "Player" + i),
        ];

        Assert.Equal(38, PrefKeys.All.Count);
        Assert.Equal(38, PrefKeys.All.Distinct(StringComparer.Ordinal).Count());
        // Both sides are sorted, so the order within All is free, but ordinal comparison makes
        // case and spelling count.
        Assert.Equal(expected.Order(StringComparer.Ordinal), PrefKeys.All.Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData(0, "Player0")]
    [InlineData(1, "Player1")]
    [InlineData(9, "Player9")]
    [InlineData(10, "Player10")]
    [InlineData(21, "Player21")]
    public void OwnershipKeysArePlayerAndThePlainDecimalIndex(int index, string key)
    {
        Assert.Equal(key, PrefKeys.Player(index));
        // Two calls must return the same string instance, so Player cannot build a new string each
        // time.
        Assert.Same(PrefKeys.Player(index), PrefKeys.Player(index));
        Assert.Contains(key, PrefKeys.All);
    }
}
