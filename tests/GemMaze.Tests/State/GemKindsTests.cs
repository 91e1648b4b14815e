/*
 * Checks the fixed strings tied to each gem kind and the way back from a pickup tag to its kind,
 * which the balance then follows.
 */
using GemMaze.State;

namespace GemMaze.Tests.State;

public sealed class GemKindsTests
{
    /// <summary>
    /// Balance key and pickup tag differ only in the case of the "d", so swapping them is an easy
    /// slip. Both preference keys must also be listed in PrefKeys.All.
    /// </summary>
    [Theory]
    [InlineData(GemKind.Blue, "Blue Diamond", "Blue diamond", "BlueGem")]
    [InlineData(GemKind.Silver, "Silver Diamond", "Silver diamond", "SilverGem")]
    [InlineData(GemKind.Orange, "Orange Diamond", "Orange diamond", "OrangeGem")]
    [InlineData(GemKind.Purple, "Purple Diamond", "Purple diamond", "PurpleGem")]
    public void EachKindHasItsKeysAndPickupTag(GemKind kind, string balanceKey, string tag, string plusFlagKey)
    {
        Assert.Equal(balanceKey, GemKinds.BalanceKey(kind));
        Assert.Equal(tag, GemKinds.PickupTag(kind));
        Assert.Equal(plusFlagKey, GemKinds.PlusFlagKey(kind));
        Assert.Equal(kind, GemKinds.FromPickupTag(tag));
        Assert.Contains(balanceKey, PrefKeys.All);
        Assert.Contains(plusFlagKey, PrefKeys.All);
    }

    /// <summary>
    /// The match is exact: the balance key "Blue Diamond" and the all-lower-case form both give
    /// null, as does an empty tag.
    /// </summary>
    [Theory]
    [InlineData("Blue Diamond")]
    [InlineData("blue diamond")]
    [InlineData("Player")]
    [InlineData("Untagged")]
    [InlineData("")]
    public void OnlyTheExactPickupTagsNameAGem(string tag)
    {
        Assert.Null(GemKinds.FromPickupTag(tag));
    }

    [Fact]
    public void APickupCountsByItsTagWhateverTheWorldShows()
    {
        // A Blue pickup lying in the Grass scene raises the Blue balance, while Grass shows Silver.
        var picked = GemKinds.FromPickupTag("Blue diamond");

        Assert.Equal("Blue Diamond", GemKinds.BalanceKey(picked!.Value));
        Assert.Equal("Silver Diamond", GemKinds.BalanceKey(TestWorlds.Named("Grass").GemKind));
    }
}
