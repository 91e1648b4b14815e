/*
 * Checks the wording of the shop's purchase and shortfall dialogues by pressing buttons on the
 * opened character screen. Each test stores balances through CharacterScreenTests.Open, then sets
 * the static StaticVariables.selectedBus and runs one frame, so that the screen takes up the new
 * index before Buy is pressed. The texts are read back from labels found by object name.
 */
using GemMaze.Host.Ui;
using GemMaze.Menus;
using GemMaze.State;

namespace GemMaze.Tests.Menus;

/// <summary>The shop's dialogues name the character on show, its price in its own Diamonds and what is missing.</summary>
[Collection("GameHost")]
public sealed class CharacterPriceTextTests
{
    [Theory]
    [InlineData(1, 37, "Buy Green Guy?", "It costs 100 Silver Diamonds.", "You need 63 more Silver Diamonds.")]
    [InlineData(10, 199, "Buy Grandpa?", "It costs 200 Purple Diamonds.", "You need 1 more Purple Diamond.")]
    [InlineData(21, 0, "Buy Tourist?", "It costs 800 Orange Diamonds.", "You need 800 more Orange Diamonds.")]
    public void The_dialogues_name_the_hero_its_price_and_the_shortfall_in_its_gem_kind(int index, int balance, string title, string cost, string shortfall)
    {
        var kind = CharacterCatalog.Get(index)!.GemKind!.Value;
        var screen = CharacterScreenTests.Open(prefs =>
        {
            // The other kinds hold 5000, above the highest catalogue price of 1000, so a shortfall
            // worked out from the wrong balance could not give the expected text.
            foreach (var other in Enum.GetValues<GemKind>())
            {
                prefs.SetInt(GemKinds.BalanceKey(other), other == kind ? balance : 5000);
            }
        });
        // Set after Open, because loading the scene puts the index back to 0.
        StaticVariables.selectedBus = index;
        screen.Driver.Frames(1);

        screen.Press("Buy Button");
        Assert.Equal(title, Text(screen, "Buying Dialogue Title"));
        Assert.Equal(cost, Text(screen, "Buying Dialogue Line 1"));

        // With 37 of 100 the confirm buys nothing and 63 are missing; 199 of 200 leaves 1, which
        // takes the singular "Diamond".
        screen.Press("Buy Yes Button");
        Assert.Equal(shortfall, Text(screen, "Insufficient Cash Line 1"));
    }

    [Fact]
    public void Paging_to_another_hero_rewrites_the_dialogue_before_it_is_seen_again()
    {
        var screen = CharacterScreenTests.Open(prefs => prefs.SetInt(PrefKeys.SilverDiamond, 150));
        StaticVariables.selectedBus = 1;
        screen.Driver.Frames(1);
        screen.Press("Buy Button");
        screen.Press("Buy Yes Button");
        Assert.Equal("Buy Green Guy?", Text(screen, "Buying Dialogue Title"));

        // Buying Green Guy left 50 Silver: Black Guy's 100 is 50 short.
        screen.Press("Right Arrow");
        screen.Driver.Frames(1);
        screen.Press("Buy Button");
        Assert.Equal("Buy Black Guy?", Text(screen, "Buying Dialogue Title"));
        screen.Press("Buy Yes Button");
        Assert.Equal("You need 50 more Silver Diamonds.", Text(screen, "Insufficient Cash Line 1"));
    }

    private static string Text(MenuFixture screen, string name) => screen.Object(name).GetComponent<TextLabel>()!.Text;
}
