/*
 * Builds a row of four gem balance chips and hands their controls to the shop component. For each
 * kind, Build gets the plus button's handler from PlusHandler, has Chip make the card, and stores
 * the returned label and button in the shop's fields for that kind.
 */
using GemMaze.Content.Ui;
using GemMaze.Host;
using GemMaze.Host.Ui;
using GemMaze.Menus;
using GemMaze.State;

namespace GemMaze.Content.Scenes.Menus;

/// <summary>The character screen's four balance chips, each with its gem, its count and its "+" video button.</summary>
internal static class GemBalanceBar
{
    private const float ChipWidth = 200;
    private const float ChipGap = 12;
    private const float ChipHeight = 62;

    /// <summary>
    /// The chips step by 200 + 12 = 212, so the row takes 836 from the given left edge.
    /// </summary>
    public static void Build(SceneObject canvas, VehicleSelection shop, float left, float top)
    {
        GemKind[] order = [GemKind.Blue, GemKind.Silver, GemKind.Orange, GemKind.Purple];
        for (var i = 0; i < order.Length; i++)
        {
            var kind = order[i];
            var (label, plus) = Chip(canvas, kind, left + i * (ChipWidth + ChipGap), top, PlusHandler(shop, kind));
            // A new kind needs a case here as well as in PlusHandler: without the handler the
            // build throws before the chip is made, but without a case the chip appears and the
            // shop never receives its label or button.
            switch (kind)
            {
                case GemKind.Blue:
                    (shop.bluediamondtext, shop.bluediamondplus) = (label, plus);
                    break;
                case GemKind.Silver:
                    (shop.silverdiamondtext, shop.silverdiamondplus) = (label, plus);
                    break;
                case GemKind.Orange:
                    (shop.orangediamondtext, shop.orangediamondplus) = (label, plus);
                    break;
                case GemKind.Purple:
                    (shop.purplediamondtext, shop.purplediamondplus) = (label, plus);
                    break;
            }
        }
    }

    private static (TextLabel Label, Button Plus) Chip(SceneObject canvas, GemKind kind, float x, float y, Action onPlus)
    {
        var name = GemKinds.BalanceKey(kind);
        var chip = MenuKit.Card(canvas, name + " Chip", x, y, ChipWidth, ChipHeight, MenuStyle.Cream);
        MenuKit.Icon(chip, name + " Icon", "gem", 8, 8, 46, MenuStyle.Gem(kind));
        // Fills the space between the icon, which ends at 54, and the plus button, which starts at
        // 200 - 54 = 146.
        var label = UiBuilder.Label(chip, name + " Text", "0", 60, 0, 86, ChipHeight, 34, MenuStyle.Ink, TextAlign.Left);
        label.SceneObject.AddComponent(new CountUp());
        var plus = MenuKit.IconButton(chip, name + " Plus", ChipWidth - 54, 8, 46, 46, MenuStyle.Green, "plus", onPlus);
        return (label, plus);
    }

    private static Action PlusHandler(VehicleSelection shop, GemKind kind) => kind switch
    {
        GemKind.Blue => shop.BlueGemPlusButton,
        GemKind.Silver => shop.SilverGemPlusButton,
        GemKind.Orange => shop.OrangeGemPlusButton,
        GemKind.Purple => shop.PurpleGemPlusButton,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };
}
