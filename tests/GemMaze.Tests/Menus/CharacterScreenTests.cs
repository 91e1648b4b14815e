/*
 * Tests the character selection screen: what it shows for each catalogue entry, how paging works,
 * and where Select and Back lead. The tests open the scene through a MenuFixture, write the chosen
 * index to the static StaticVariables.selectedBus and run a frame, because the screen refreshes
 * its display from that index and the stored preferences once a frame. Open and AssertForSale also
 * serve the other shop tests.
 */
using System.Globalization;
using GemMaze.Audio;
using GemMaze.Host;
using GemMaze.Menus;
using GemMaze.State;

namespace GemMaze.Tests.Menus;

[Collection("GameHost")]
public sealed class CharacterScreenTests
{
    /// <summary>
    /// Each row pins one catalogue entry as well as its display. Index 0 has price 0 and a null gem
    /// kind, and that null is what makes the test skip the for-sale half.
    /// </summary>
    [Theory]
    [InlineData(0, "Orange Guy", 0, null)]
    [InlineData(1, "Green Guy", 100, GemKind.Silver)]
    [InlineData(2, "Black Guy", 100, GemKind.Silver)]
    [InlineData(3, "Punk Guy", 200, GemKind.Silver)]
    [InlineData(4, "Firefighter Guy", 400, GemKind.Silver)]
    [InlineData(5, "Fastfood Guy", 600, GemKind.Silver)]
    [InlineData(6, "Biker Guy", 600, GemKind.Silver)]
    [InlineData(7, "Game Girl", 600, GemKind.Silver)]
    [InlineData(8, "Gangster", 800, GemKind.Silver)]
    [InlineData(9, "Grandma", 1000, GemKind.Silver)]
    [InlineData(10, "Grandpa", 200, GemKind.Purple)]
    [InlineData(11, "Hipster Girl", 400, GemKind.Purple)]
    [InlineData(12, "Hipster Guy", 600, GemKind.Purple)]
    [InlineData(13, "Hobo", 800, GemKind.Purple)]
    [InlineData(14, "HotDog", 1000, GemKind.Purple)]
    [InlineData(15, "Jock", 200, GemKind.Blue)]
    [InlineData(16, "Paramedic Guy", 400, GemKind.Blue)]
    [InlineData(17, "Punk Girl", 600, GemKind.Blue)]
    [InlineData(18, "Road Worker", 800, GemKind.Blue)]
    [InlineData(19, "Shop Keeper", 400, GemKind.Orange)]
    [InlineData(20, "Summer Girl", 600, GemKind.Orange)]
    [InlineData(21, "Tourist", 800, GemKind.Orange)]
    public void Each_character_shows_its_name_and_for_sale_its_price_and_gem_then_owned_the_select_button(int index, string name, int price, GemKind? kind)
    {
        var entry = CharacterCatalog.Get(index)!;
        Assert.Equal((index, "Player" + index, name, price, kind), (entry.Index, entry.OwnershipKey, entry.DisplayName, entry.Price, entry.GemKind));

        // Nothing is stored for ownership here, so the characters from 1 upwards start out for
        // sale.
        var screen = Open();
        var shop = screen.Component<VehicleSelection>();
        StaticVariables.selectedBus = index;
        screen.Driver.Frames(1);

        // The first character is owned before the first display pass, so it is never for sale.
        if (kind is { } gem)
        {
            Assert.Equal(name, shop.charactername.Text);
            Assert.True(shop.price.Enabled);
            Assert.Equal(price.ToString(CultureInfo.InvariantCulture), shop.price.Text);
            AssertIcons(shop, gem);
            AssertForSale(shop, true);
            // Writing the ownership key directly, without a purchase, shows that the screen reads
            // it again on the next frame and swaps price, lock and Buy for Select.
            screen.Prefs.SetInt(entry.OwnershipKey, 1);
            screen.Driver.Frames(1);
        }

        Assert.Equal(name, shop.charactername.Text);
        Assert.False(shop.price.Enabled);
        AssertIcons(shop, null);
        AssertForSale(shop, false);
    }

    [Fact]
    public void The_catalogue_has_22_characters_in_index_order_and_nothing_outside_it()
    {
        Assert.Equal(22, CharacterCatalog.All.Count);
        // Assert.Same demands the very entry from the list, so a gap or a wrong Index in the
        // catalogue fails here; -1 and 22 are the nearest indices outside 0 to 21.
        Assert.All(CharacterCatalog.All, c => Assert.Same(c, CharacterCatalog.Get(c.Index)));
        Assert.Null(CharacterCatalog.Get(-1));
        Assert.Null(CharacterCatalog.Get(22));
    }

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, true, true)]
    [InlineData(20, true, true)]
    [InlineData(21, true, false)]
    public void The_arrows_hide_at_the_ends_of_the_list(int index, bool left, bool right)
    {
        var screen = Open();
        var shop = screen.Component<VehicleSelection>();
        StaticVariables.selectedBus = index;

        screen.Driver.Frames(1);

        Assert.Equal(left, shop.leftButton.ActiveSelf);
        Assert.Equal(right, shop.rightButton.ActiveSelf);
    }

    [Fact]
    public void A_stored_ownership_value_other_than_0_or_1_keeps_the_display_of_the_frame_before()
    {
        // Character 2 is stored as 2, neither unowned (0) nor owned (1). Character 1 is shown
        // first so that there is a known earlier display to keep: after the move to index 2 the
        // labels still read "Green Guy" and 100.
        var screen = Open(prefs => prefs.SetInt(PrefKeys.Player(2), 2));
        var shop = screen.Component<VehicleSelection>();
        StaticVariables.selectedBus = 1;
        screen.Driver.Frames(1);

        StaticVariables.selectedBus = 2;
        screen.Driver.Frames(1);

        Assert.Equal("Green Guy", shop.charactername.Text);
        Assert.Equal("100", shop.price.Text);
        AssertIcons(shop, GemKind.Silver);
        AssertForSale(shop, true);
    }

    [Fact]
    public void The_arrows_page_through_the_previews_with_a_click_and_a_log_line_each()
    {
        var screen = Open();
        var shop = screen.Component<VehicleSelection>();
        screen.Driver.Frames(1);

        // From index 0 the presses go to 1, 2 and back to 1, so preview 1 alone must be active and
        // three clicks and three log lines must have been counted.
        screen.Press("Right Arrow");
        screen.Press("Right Arrow");
        screen.Press("Left Arrow");

        Assert.Equal(1, StaticVariables.selectedBus);
        Assert.Equal(3, screen.Clicks);
        Assert.Equal(["right", "right", "left"], screen.Host.Log.Texts);
        for (var i = 0; i < shop.List.Length; i++)
        {
            Assert.Equal(i == 1, shop.List[i].ActiveSelf);
        }

        // The name label belongs to the per-frame display pass, so it is read after a further
        // frame.
        screen.Driver.Frames(1);
        Assert.Equal("Green Guy", shop.charactername.Text);
    }

    [Fact]
    public void Select_logs_clicks_and_moves_on_to_level_selection_keeping_the_index()
    {
        // Character 1 must be owned beforehand, since the Select button is hidden while a
        // character is for sale.
        var screen = Open(prefs => prefs.SetInt(PrefKeys.Player(1), 1));
        screen.Driver.Frames(1);
        screen.Press("Right Arrow");
        screen.Driver.Frames(1);

        screen.Press("Select Button");

        Assert.Equal(["right", "select"], screen.Host.Log.Texts);
        Assert.Equal(2, screen.Clicks);
        Assert.Equal("Level Selection", screen.Host.Loader.Target);
        Assert.Equal(1, StaticVariables.selectedBus);
    }

    [Fact]
    public void Escape_presses_back_which_clicks_before_it_removes_the_audio_object_and_heads_for_the_main_menu()
    {
        var screen = Open();
        screen.Driver.Frames(1);

        screen.Host.Input.SetKey(Key.Escape, true);
        screen.Driver.Frames(1);

        Assert.Equal(["Back"], screen.Host.Log.Texts);
        // The click is still counted although the audio manager is gone by now, which holds only
        // if Back plays it before removing the object.
        Assert.Equal(1, screen.Clicks);
        Assert.True(screen.Audio.Manager.IsRemoved);
        Assert.Null(screen.Host.FindComponent<AudioManager>());
        Assert.Equal("Main Menu", screen.Host.Loader.Target);
    }

    [Fact]
    public void Coming_back_shows_the_first_character_and_plus_buttons_pressable_again_with_fresh_balances()
    {
        var screen = Open();
        var shop = screen.Component<VehicleSelection>();
        screen.Driver.Frames(1);
        // Index 5 and two disabled plus buttons are the state left behind by a visit; the reload
        // has to clear both.
        StaticVariables.selectedBus = 5;
        shop.bluediamondplus.interactable = false;
        shop.purplediamondplus.interactable = false;

        screen.Prefs.SetInt(PrefKeys.OrangeDiamond, 37);
        screen.Host.LoadScene("Character Selection");
        screen.Driver.Frames(1);

        // The reload builds a new component, so the old reference must be replaced before anything
        // is checked.
        shop = screen.Component<VehicleSelection>();
        Assert.Equal(0, StaticVariables.selectedBus);
        Assert.All(new[] { shop.bluediamondplus, shop.silverdiamondplus, shop.orangediamondplus, shop.purplediamondplus }, b => Assert.True(b.interactable));
        Assert.Equal("37", shop.orangediamondtext.Text);

        // Changed without a reload, so the label can reach 1234 only if the balances are read
        // again on a later frame. The silver balance was not stored and shows as 0.
        screen.Prefs.SetInt(PrefKeys.BlueDiamond, 1234);
        screen.Driver.Frames(1);
        Assert.Equal("1234", shop.bluediamondtext.Text);
        Assert.Equal("0", shop.silverdiamondtext.Text);
    }

    internal static MenuFixture Open(Action<IPreferenceStore>? stored = null) => MenuFixture.Open("Character Selection", stored);

    /// <summary>
    /// Buy button and lock appear together, and Select is their exact opposite. The state is read
    /// from ActiveSelf, so a frame must have run since the last change of index or ownership.
    /// </summary>
    internal static void AssertForSale(VehicleSelection shop, bool forSale)
    {
        Assert.Equal(forSale, shop.buybutton.ActiveSelf);
        Assert.Equal(forSale, shop.Lockimage.ActiveSelf);
        Assert.Equal(!forSale, shop.selectButton.ActiveSelf);
    }

    /// <summary>
    /// A null kind equals none of the four, so passing null demands that every gem icon is hidden.
    /// </summary>
    private static void AssertIcons(VehicleSelection shop, GemKind? shown)
    {
        Assert.Equal(shown == GemKind.Blue, shop.bluediamond.ActiveSelf);
        Assert.Equal(shown == GemKind.Silver, shop.silverdiamond.ActiveSelf);
        Assert.Equal(shown == GemKind.Orange, shop.orangediamond.ActiveSelf);
        Assert.Equal(shown == GemKind.Purple, shop.purplediamond.ActiveSelf);
    }
}
