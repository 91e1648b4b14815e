using GemMaze.Content.Scenes.Menus;
using GemMaze.Content.Ui;
using GemMaze.Host;
using GemMaze.Host.Ui;
using GemMaze.Menus;
using GemMaze.State;

namespace GemMaze.Content.Scenes;

/// <summary>
/// The character screen: the turning preview, paging arrows, the name with the price or the
/// select button, the four gem balances with their "+" buttons, and the shop's dialogues.
/// </summary>
public static class CharacterSelectionScene
{
    private const float CardX = 390;
    // Low and compact, so the hero and all of his pedestal stand above it.
    private const float CardY = 524;
    private const float CardWidth = 500;

    public static void Build(GameHost host)
    {
        var shop = new VehicleSelection();
        shop.cam = CharacterStage.Build(host, out shop.List);
        host.CreateObject("Character Selection").AddComponent(shop);

        var canvas = UiBuilder.Canvas(host, "Character Canvas");
        shop.backButton = MenuKit.IconButton(canvas, "Back Button", 24, 20, 80, 70, MenuStyle.Red, "back", shop.Back, Key.Escape)
            .LoadsScene(SceneNames.MainMenu).SceneObject;
        GemBalanceBar.Build(canvas, shop, 420, 24);

        // Beside the hero, not over him.
        shop.Lockimage = MenuKit.Icon(canvas, "Lock Image", "lock", 800, 230, 110).SceneObject;
        shop.leftButton = MenuKit.IconButton(canvas, "Left Arrow", 60, 290, 110, 110, MenuStyle.Orange, "arrow-left", shop.Left, Key.Left, active: false).SceneObject;
        shop.rightButton = MenuKit.IconButton(canvas, "Right Arrow", 1110, 290, 110, 110, MenuStyle.Orange, "arrow-right", shop.Right, Key.Right).SceneObject;

        var card = MenuKit.Card(canvas, "Character Card", CardX, CardY, CardWidth, 182, MenuStyle.Cream);
        shop.charactername = UiBuilder.Label(card, "Character Name", CharacterCatalog.Get(0)!.DisplayName, 0, 2, CardWidth, 58, 44, MenuStyle.Ink);
        PriceRow(card, shop);
        shop.selectButton = UiBuilder.Button(card, "Select Button", 100, 124, 300, 52, MenuStyle.Green, "Select", shop.Select, Key.Enter, fontSize: 34)
            .LoadsScene(SceneNames.LevelSelection).SceneObject;
        shop.buybutton = UiBuilder.Button(card, "Buy Button", 100, 124, 300, 52, MenuStyle.Orange, "Buy", () => shop.buyingdialogue.SetActive(true), Key.Enter, fontSize: 34, active: false)
            .SceneObject;
        ShopDialogs.Build(canvas, shop);

        MenuKit.Fader(host);
    }

    /// <summary>The price with the icon of the gem kind it is paid in, all four icons in one spot.</summary>
    private static void PriceRow(SceneObject card, VehicleSelection shop)
    {
        var row = UiBuilder.Group(card, "Price Row", 150, 61, 200, 62);
        shop.priceimage = row;
        shop.bluediamond = PriceIcon(row, GemKind.Blue);
        shop.silverdiamond = PriceIcon(row, GemKind.Silver);
        shop.orangediamond = PriceIcon(row, GemKind.Orange);
        shop.purplediamond = PriceIcon(row, GemKind.Purple);
        shop.price = UiBuilder.Label(row, "Price", "0", 70, 0, 130, 62, 46, MenuStyle.Ink, TextAlign.Left);
        shop.price.Enabled = false;
    }

    private static SceneObject PriceIcon(SceneObject row, GemKind kind) =>
        MenuKit.Icon(row, $"Price {kind} Gem", "gem", 6, 4, 54, MenuStyle.Gem(kind), active: false).SceneObject;
}
