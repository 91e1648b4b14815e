/*
 * Tests buying a character and the plus buttons on the character screen, checking dialogues,
 * balances, ownership, clicks, sounds and log lines. The usual path is to store balances, choose
 * an index, run a frame, press Buy and then confirm or decline. Results are read from the
 * preferences straight away, while the for-sale display is checked after one more frame because it
 * is refreshed per frame.
 */
using GemMaze.Host;
using GemMaze.Menus;
using GemMaze.State;

namespace GemMaze.Tests.Menus;

[Collection("GameHost")]
public sealed class CharacterShopTests
{
    /// <summary>
    /// Equal to the highest price in the catalogue, so a purchase charged to the wrong gem kind
    /// would go through and show up as a changed balance.
    /// </summary>
    private const int OtherBalances = 1000;

    /// <summary>
    /// Rows pair the exact price with one gem less: character 10 at 200 is bought and leaves 0, at
    /// 199 it is refused and the 199 stay.
    /// </summary>
    [Theory]
    [InlineData(1, 100, true)]
    [InlineData(1, 99, false)]
    [InlineData(2, 100, true)]
    [InlineData(10, 200, true)]
    [InlineData(10, 199, false)]
    [InlineData(15, 200, true)]
    [InlineData(21, 800, true)]
    [InlineData(21, 799, false)]
    public void Confirming_a_purchase_spends_exactly_the_price_of_the_shown_gem_kind_or_says_it_is_short(int index, int balance, bool bought)
    {
        var character = CharacterCatalog.Get(index)!;
        var kind = character.GemKind!.Value;
        var screen = CharacterScreenTests.Open(prefs =>
        {
            foreach (var other in Enum.GetValues<GemKind>())
            {
                prefs.SetInt(GemKinds.BalanceKey(other), other == kind ? balance : OtherBalances);
            }
        });
        var shop = screen.Component<VehicleSelection>();
        StaticVariables.selectedBus = index;
        screen.Driver.Frames(1);

        screen.Press("Buy Button");
        Assert.True(shop.buyingdialogue.ActiveSelf);
        // The open dialogue must keep the buttons behind it from being pressed.
        Assert.False(screen.Host.Ui.CanPress(screen.Button("Back Button")));
        screen.Press("Buy Yes Button");

        // The dialogue closes with the confirm, so a second Yes cannot buy the same character again.
        Assert.False(shop.buyingdialogue.ActiveSelf);
        Assert.False(screen.Host.Ui.CanPress(screen.Button("Buy Yes Button")));
        Assert.Equal(!bought, shop.insufficientcash.ActiveSelf);
        Assert.Equal(bought ? balance - character.Price : balance, screen.Prefs.GetInt(GemKinds.BalanceKey(kind)));
        Assert.All(Enum.GetValues<GemKind>().Where(k => k != kind), k => Assert.Equal(OtherBalances, screen.Prefs.GetInt(GemKinds.BalanceKey(k))));
        Assert.Equal(bought ? 1 : 0, screen.Prefs.GetInt(character.OwnershipKey));
        Assert.Equal(bought && index == 1 ? 1 : 0, screen.Host.Log.Count("unlockbuttonfunc"));
        // Buy and Yes together give one click; a completed purchase adds a second.
        Assert.Equal(bought ? 2 : 1, screen.Clicks);

        // "Black Guy" is the one purchase without the unlock sound.
        Assert.Equal(bought && index != 2 ? 1 : 0, screen.Audio.Unlocked.PlayCount);

        screen.Driver.Frames(1);
        CharacterScreenTests.AssertForSale(shop, !bought);
        Assert.Equal(!bought, shop.price.Enabled);
    }

    [Fact]
    public void The_purchase_logs_its_line_before_it_writes_the_ownership()
    {
        var screen = CharacterScreenTests.Open(prefs => prefs.SetInt(PrefKeys.SilverDiamond, 100));
        StaticVariables.selectedBus = 1;
        screen.Driver.Frames(1);
        // Starts at -1 so that a line that was never logged cannot pass for an ownership of 0.
        var ownedWhenLogged = -1;
        screen.Host.Log.LineWritten += line =>
        {
            if (line.Text == "unlockbuttonfunc")
            {
                ownedWhenLogged = screen.Prefs.GetInt(PrefKeys.Player(1));
            }
        };

        // Calls the purchase handler directly, without going through the dialogue.
        screen.Component<VehicleSelection>().BuyButton();

        Assert.Equal(0, ownedWhenLogged);
        Assert.Equal(1, screen.Prefs.GetInt(PrefKeys.Player(1)));
    }

    [Fact]
    public void Declining_and_the_short_of_gems_ok_each_click_and_close_their_dialogue_only()
    {
        var screen = CharacterScreenTests.Open(prefs => prefs.SetInt(PrefKeys.SilverDiamond, 40));
        var shop = screen.Component<VehicleSelection>();
        StaticVariables.selectedBus = 3;
        screen.Driver.Frames(1);
        // Taken after the first frame, because opening the screen already writes the first
        // character's ownership.
        var before = screen.Prefs.Snapshot();

        screen.Press("Buy Button");
        screen.Press("Buy No Button");
        Assert.False(shop.buyingdialogue.ActiveSelf);
        Assert.Equal(1, screen.Clicks);

        screen.Press("Buy Button");
        screen.Press("Buy Yes Button");
        Assert.True(shop.insufficientcash.ActiveSelf);

        // Escape answers the topmost dialogue.
        screen.Host.Input.SetKey(Key.Escape, true);
        screen.Driver.Frames(1);
        Assert.False(shop.insufficientcash.ActiveSelf);
        // One click each for No, for the Yes that fell short, and for the OK that Escape pressed.
        Assert.Equal(3, screen.Clicks);
        Assert.Equal(before, screen.Prefs.Snapshot());
        // Had Escape reached Back instead of the dialogue, the loader would now be heading for the
        // main menu.
        Assert.Null(screen.Host.Loader.Target);
    }

    [Theory]
    [InlineData("Blue Diamond Plus", PrefKeys.BlueGem)]
    [InlineData("Silver Diamond Plus", PrefKeys.SilverGem)]
    [InlineData("Orange Diamond Plus", PrefKeys.OrangeGem)]
    [InlineData("Purple Diamond Plus", PrefKeys.PurpleGem)]
    public void A_plus_button_clicks_and_flags_only_its_own_gem_kind_without_paying(string button, string flag)
    {
        var screen = CharacterScreenTests.Open();
        screen.Driver.Frames(1);

        screen.Press(button);

        Assert.Equal(1, screen.Clicks);
        // The flag is set to 1 for the pressed kind alone, and the balances stay at 0, so pressing
        // plus grants no gems.
        foreach (var kind in Enum.GetValues<GemKind>())
        {
            var key = GemKinds.PlusFlagKey(kind);
            Assert.Equal(key == flag ? 1 : 0, screen.Prefs.GetInt(key));
            Assert.Equal(0, screen.Prefs.GetInt(GemKinds.BalanceKey(kind)));
        }
    }
}
