using GemMaze.Content.Ui;
using GemMaze.Host;
using GemMaze.Menus;

namespace GemMaze.Content.Scenes.Menus;

/// <summary>The character screen's purchase and insufficient-funds dialogues; both block the screen beneath.</summary>
internal static class ShopDialogs
{
    public static void Build(SceneObject canvas, VehicleSelection shop)
    {
        var (buying, buyingCard) = Dialog(canvas, "Buying Dialogue", "Buy this hero?", "The gems are spent for good.", "Tap Yes to buy.");
        var yes = UiBuilder.Button(buyingCard, "Buy Yes Button", 60, 200, 170, 74, MenuStyle.Green, "Yes", shop.BuyButton, Key.Enter, fontSize: 38);

        // The purchase never hides the dialogue itself; left open, a second Yes would buy the hero again.
        yes.AddListener(() => buying.SetActive(false));
        UiBuilder.Button(buyingCard, "Buy No Button", 270, 200, 170, 74, MenuStyle.Red, "No", shop.BuyNoButton, Key.Escape, fontSize: 38);
        shop.buyingdialogue = buying;

        var (shortOfGems, shortCard) = Dialog(canvas, "Insufficient Cash", "Not enough gems!", "Collect gems in the mazes", "or tap + to watch a video.");
        UiBuilder.Button(shortCard, "Insufficient Ok Button", 165, 200, 170, 74, MenuStyle.Green, "OK", shop.InsufficientOkButton, Key.Escape, fontSize: 38);
        shop.insufficientcash = shortOfGems;
    }

    /// <summary>A hidden full-screen modal holding a card with a title and two lines.</summary>
    private static (SceneObject Modal, SceneObject Card) Dialog(SceneObject canvas, string name, string title, string line1, string line2)
    {
        var modal = UiBuilder.Modal(canvas, name);
        var card = MenuKit.Card(modal, name + " Card", 390, 200, 500, 300, MenuStyle.Cream);
        UiBuilder.Label(card, name + " Title", title, 0, 26, 500, 60, 46, MenuStyle.Ink);
        UiBuilder.Label(card, name + " Line 1", line1, 0, 100, 500, 36, 28, MenuStyle.Ink);
        UiBuilder.Label(card, name + " Line 2", line2, 0, 140, 500, 36, 28, MenuStyle.Ink);
        return (modal, card);
    }
}
