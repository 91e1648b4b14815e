/*
 * Builds two dialogues under the given canvas, one to confirm a purchase and one for a balance
 * that is too low, and hands their root objects to the VehicleSelection, whose methods the buttons
 * call. Lines that depend on the hero start empty and carry a CharacterPriceText holding a wording
 * function, so the text comes from the hero and balance passed to it.
 */
using GemMaze.Host;
using GemMaze.Menus;

namespace GemMaze.Content.Scenes.Menus;

/// <summary>The character screen's purchase and insufficient-funds dialogues; both block the screen beneath.</summary>
internal static class ShopDialogs
{
    /// <summary>
    /// The hand-placed button offsets rely on this width: 100 + 190 + 40 + 190 leaves 100 on the
    /// right, and the lone OK at 215 is centred.
    /// </summary>
    private const float Width = 620;

    public static void Build(SceneObject canvas, VehicleSelection shop)
    {
        var (buying, buyingCard) = DialogKit.Open(canvas, "Buying Dialogue", "Buying Dialogue Card", Width, 330);
        // The wording ignores the balance here; only the shortfall line needs it.
        PriceWords(DialogKit.Text(buyingCard, "Buying Dialogue Title", string.Empty, 26, DialogKit.TitleSize), (hero, _) => $"Buy {hero.DisplayName}?");
        PriceWords(DialogKit.Text(buyingCard, "Buying Dialogue Line 1", string.Empty, 104), (hero, _) => $"It costs {hero.Price} {CharacterPriceText.Diamonds(hero.Price, hero.GemKind!.Value)}.");
        DialogKit.Text(buyingCard, "Buying Dialogue Line 2", "Click Yes to buy.", 146);
        var yes = DialogKit.Choice(buyingCard, "Buy Yes Button", 100, 220, 190, 74, MenuStyle.Green, "Yes", shop.BuyButton, Key.Enter);

        // The purchase never hides the dialogue itself; left open, a second Yes would buy the hero again.
        yes.AddListener(() => buying.SetActive(false));
        DialogKit.Choice(buyingCard, "Buy No Button", 330, 220, 190, 74, MenuStyle.Red, "No", shop.BuyNoButton, Key.Escape);
        shop.buyingdialogue = buying;

        var (shortOfGems, shortCard) = DialogKit.Open(canvas, "Insufficient Cash", "Insufficient Cash Card", Width, 370);
        DialogKit.Text(shortCard, "Insufficient Cash Title", "Not enough Diamonds!", 26, DialogKit.TitleSize);
        PriceWords(DialogKit.Text(shortCard, "Insufficient Cash Line 1", string.Empty, 104), (hero, balance) => Shortfall(hero, hero.Price - balance));
        DialogKit.Text(shortCard, "Insufficient Cash Line 2", "Collect them in the mazes,", 146);
        DialogKit.Text(shortCard, "Insufficient Cash Line 3", "or click + to watch a video.", 186);
        DialogKit.Choice(shortCard, "Insufficient Ok Button", 215, 260, 190, 74, MenuStyle.Green, "OK", shop.InsufficientOkButton, Key.Escape);
        shop.insufficientcash = shortOfGems;
    }

    /// <summary>
    /// Expects a hero with a gem kind, since a null one throws. A price of 50 against a balance of
    /// 30 gives a missing count of 20.
    /// </summary>
    private static string Shortfall(CharacterEntry hero, int missing) =>
        $"You need {missing} more {CharacterPriceText.Diamonds(missing, hero.GemKind!.Value)}.";

    private static void PriceWords(Host.Ui.TextLabel label, Func<CharacterEntry, int, string> wording) =>
        label.SceneObject.AddComponent(new CharacterPriceText { Wording = wording });
}
