/*
 * Boots each scene of the catalogue in a host with in-memory preferences, recolours every
 * captioned button's fill for each of three faces, and measures the contrast between caption and
 * fill. Shortfalls are gathered and reported together. A separate test checks how
 * CaptionColors.For picks a fill and caption pair from a given colour and font size.
 */
using System.Numerics;
using GemMaze.Content;
using GemMaze.Content.Scenes;
using GemMaze.Desktop.Rendering;
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Host.Ui;

namespace GemMaze.Tests.Rendering;

/// <summary>
/// Every button caption of every scene reads on its fill as the painter draws it at rest, under the
/// pointer and held: 4.5:1, or 3:1 for captions of 24 px and more (the font is bold).
/// </summary>
[Collection("GameHost")]
public sealed class CaptionContrastTests
{
    public static TheoryData<string> Scenes => new(GameScenes.Catalog().Names);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_caption_reads_on_its_button_in_every_face(string scene)
    {
        var host = GemMazeGame.CreateHost(new HostOptions { Prefs = new MemoryPreferenceStore() });
        host.Boot(scene);
        var failures = new List<string>();
        var checkedCount = 0;
        // The button and its image must sit on the same node, and only labels on its direct
        // children count; empty ones are skipped.
        foreach (var node in host.AllObjects().Where(o => o.GetComponent<Button>() != null && o.GetComponent<Image>() != null))
        {
            var fill = node.GetComponent<Image>()!.Color;
            foreach (var label in node.Children.Select(c => c.GetComponent<TextLabel>()).OfType<TextLabel>().Where(l => l.Text.Length > 0))
            {
                checkedCount++;
                foreach (var face in new[] { ButtonFace.Normal, ButtonFace.Hovered, ButtonFace.Pressed })
                {
                    var drawn = UiLookFinder.WithFace(UiLook.Plain, face, Vector2.Zero, own: true).Apply(fill);
                    // A translucent fill lets its background through, so it is laid over both
                    // black and white and the lower ratio counts. With alpha 1 both give the same
                    // colour.
                    var ratio = Math.Min(Contrast.Ratio(label.Color, Over(drawn, Rgba.Black)), Contrast.Ratio(label.Color, Over(drawn, Rgba.White)));
                    var needed = label.FontSize >= CaptionColors.LargeCaption ? 3.0 : 4.5;
                    if (ratio < needed)
                    {
                        failures.Add($"{node.Name} \"{label.Text}\" {face}: {ratio:F2}:1, needs {needed}:1");
                    }
                }
            }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // A scene without captions would pass with nothing checked, so these three must yield at
        // least six.
        if (scene is SceneNames.MainMenu or SceneNames.CharacterSelection or "Grass Gameplay")
        {
            Assert.True(checkedCount > 5, $"only {checkedCount} captions found");
        }
    }

    [Fact]
    public void A_bright_fill_takes_the_ink_caption_and_keeps_its_colour_and_a_mid_one_is_deepened_not_recoloured()
    {
        var yellow = Rgba.Hex(0xFFD23F);
        Assert.Equal((yellow, CaptionColors.Ink), CaptionColors.For(yellow, 32));

        var green = Rgba.Hex(0x2EC45A);
        var (fill, caption) = CaptionColors.For(green, 32);
        Assert.Equal(Rgba.White, caption);
        // Scaling red and green by one factor keeps their quotient, here 0xC4 / 0x2E or about
        // 4.26, so an equal quotient shows the fill was darkened without shifting between them.
        Assert.Equal(green.g / green.r, fill.g / fill.r, 3);
        Assert.True(Contrast.Ratio(fill, Rgba.White) >= 3.0);
        // At size 20 the caption falls under the 24 px limit, so the stricter 4.5 applies.
        Assert.True(Contrast.Ratio(CaptionColors.For(green, 20).Fill, Rgba.White) >= 4.5);
    }

    private static Rgba Over(Rgba top, Rgba under) =>
        new(top.r * top.a + under.r * (1 - top.a), top.g * top.a + under.g * (1 - top.a), top.b * top.a + under.b * (1 - top.a), 1f);
}
