using GemMaze.Content;
using GemMaze.Content.Scenes;
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Host.Ui;
using GemMaze.Play;
using GemMaze.Services.Cloud;

namespace GemMaze.Tests.Cloud;

/// <summary>
/// Over the first ten launches the store's review dialog never opens over the privacy notice: it
/// waits, pending, until the notice is accepted or put away with Escape, and then shows alone.
/// </summary>
[Collection("GameHost")]
public sealed class OneCardAtATimeTests
{
    [Fact]
    public void Ten_launches_show_one_card_at_a_time_and_the_review_after_the_notice()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("removeads", 1);
        for (var launch = 1; launch <= 10; launch++)
        {
            var host = GemMazeGame.CreateHost(new HostOptions { Prefs = prefs });
            host.Boot();
            var driver = new HeadlessDriver(host);
            var most = 0;
            void Run(int frames)
            {
                for (var i = 0; i < frames; i++)
                {
                    driver.Frame();
                    most = Math.Max(most, CardsShown(host));
                }
            }

            Run(300);
            Assert.Equal(SceneNames.MainMenu, host.ActiveScene.name);
            Assert.True(host.FindAny("Privacy Dialogue")!.ActiveInHierarchy);
            Assert.False(host.FindAny("Review Card")?.ActiveInHierarchy ?? false, $"launch {launch}: the review shows over the notice");

            // Odd launches accept the notice, even ones put it away with Escape.
            if (launch % 2 == 1)
            {
                host.Ui.QueuePress(host.FindAny("Privacy Accept Button")!.GetComponent<Button>()!);
            }
            else
            {
                host.Input.SetKey(Key.Escape, true);
                Run(1);
                host.Input.SetKey(Key.Escape, false);
            }

            Run(5);
            Assert.False(host.FindAny("Privacy Dialogue")!.ActiveInHierarchy);
            var review = host.FindAny("Review Card");
            Assert.Equal(launch % 2 == 0, review?.ActiveInHierarchy ?? false);
            if (review != null)
            {
                host.Ui.QueuePress(host.FindAny(ReviewDialog.NotNowName)!.GetComponent<Button>()!);
                Run(3);
                Assert.Null(host.FindAny(ReviewDialog.RootName));
            }

            Assert.True(most == 1, $"launch {launch}: {most} cards at once");
        }
    }

    /// <summary>Dialogs shown: panels that block the pointer, a dialog's backdrop, card and all it holds counting once.</summary>
    private static int CardsShown(GameHost host) =>
        host.Ui.DrawOrder()
            .Where(rect => rect.BlocksPointer && rect.ScreenRect.HasArea && !HasBlockingAncestor(rect))
            .Select(rect => rect.SceneObject.Parent)
            .Distinct()
            .Count();

    private static bool HasBlockingAncestor(UiRect rect)
    {
        for (var node = rect.SceneObject.Parent; node != null; node = node.Parent)
        {
            if (node.GetComponent<UiRect>() is { BlocksPointer: true })
            {
                return true;
            }
        }

        return false;
    }
}
