/*
 * Tests ScreenLayout on tiny scenes made for the purpose. Room boots a host whose only scene is
 * one canvas filled by the test's callback, and the results of Overlaps and Signature are compared
 * with the known layout.
 */
using GemMaze.Content.Ui;
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Tests.Host;

namespace GemMaze.Tests.Content;

/// <summary>The overlap check itself: what it reports as two things drawn over each other and what it lets pass.</summary>
[Collection("GameHost")]
public sealed class ScreenLayoutTests
{
    [Theory]
    [InlineData(1f, null, false)]
    [InlineData(0.97f, null, true)]
    [InlineData(1f, "star", true)]
    public void A_label_under_another_counts_unless_an_opaque_plain_panel_between_hides_it(float coverAlpha, string? coverSprite, bool reported)
    {
        // The labels share the area from 150,110 to 300,150, well inside the cover. The cover is
        // added before Upper on the higher canvas, so it is drawn between the two.
        var host = Room(canvas =>
        {
            UiBuilder.Label(canvas, "Lower", "under", 100, 100, 200, 50);
            var top = UiBuilder.Canvas(canvas.Host, "Top", sortOrder: 1);
            UiBuilder.Panel(top, "Cover", 50, 50, 400, 200, new Rgba(1f, 1f, 1f, coverAlpha), sprite: coverSprite);
            UiBuilder.Label(top, "Upper", "over", 150, 110, 200, 50);
        });

        Assert.Equal(reported ? [("Lower", "Upper")] : [], ScreenLayout.Overlaps(host).ToList());
    }

    [Fact]
    public void A_caption_inside_its_button_a_hidden_label_and_labels_that_only_touch_are_no_overlap()
    {
        var host = Room(canvas =>
        {
            UiBuilder.Button(canvas, "Button", 100, 100, 200, 60, Rgba.White, "Caption");
            UiBuilder.Label(canvas, "Hidden", "hidden", 100, 100, 200, 60, active: false);
            // Starts at 160, exactly where the button ends (100 + 60), so the shared height is 0.
            UiBuilder.Label(canvas, "Below", "below", 100, 160, 200, 60);
        });

        Assert.Empty(ScreenLayout.Overlaps(host));
        Assert.Equal("Button|Button Text|Below", ScreenLayout.Signature(host));
    }

    private static GameHost Room(Action<SceneObject> build)
    {
        var host = new GameHost(new SceneCatalog().Add("Room", h => build(UiBuilder.Canvas(h, "Canvas"))), new HostOptions { Prefs = new MemoryPreferenceStore() });
        host.Boot("Room");
        // One frame runs before anything is measured.
        host.Frames(1);
        return host;
    }
}
