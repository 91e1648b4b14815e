using GemMaze.Host.Ui;
using GemMaze.Tests.Host;

namespace GemMaze.Tests.Gameplay;

/// <summary>No part of the HUD shows over or across a card of play: the cards sit below the HUD's row and clear of its corners.</summary>
[Collection("GameHost")]
public class CardsStandAloneTests
{
    [Theory]
    [InlineData("SuccessPanel")]
    [InlineData("TimesUpPanel")]
    [InlineData("PausePanel")]
    [InlineData("RateUsPanel")]
    public void A_card_of_play_overlaps_no_HUD_panel_or_button(string card)
    {
        var host = BotTests.BootLevel(12);
        host.Frames(70);
        var cardRect = host.FindAny(card)!.GetComponent<UiRect>()!.ScreenRect;

        foreach (var name in new[] { "Timer", "GemCounter", "PauseButton", "MapButton", "WatchAd", "RunButton", "Joystick", "FirstLevelHint" })
        {
            var node = host.FindAny(name)!;
            if (!node.ActiveInHierarchy && name == "FirstLevelHint")
            {
                // Shown only until the first win, so never beside a success card; here past level 1.
                continue;
            }

            var hud = node.GetComponent<UiRect>()!.ScreenRect;
            var overlaps = hud.X < cardRect.X + cardRect.Width && cardRect.X < hud.X + hud.Width && hud.Y < cardRect.Y + cardRect.Height && cardRect.Y < hud.Y + hud.Height;
            Assert.False(overlaps, $"{name} {hud} overlaps {card} {cardRect}");
        }
    }
}
