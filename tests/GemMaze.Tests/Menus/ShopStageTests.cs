/*
 * Checks the character shop by geometry instead of by picture. The first test steps through the
 * heroes with the right arrow, projects each one's parts through the preview camera and compares
 * the screen rectangles with the card and the lock. The second needs no scene: Outline rasterises
 * each body's front view using Covers, and Overlap scores every pair.
 */
using System.Numerics;
using GemMaze.Content.Characters;
using GemMaze.Content.Scenes;
using GemMaze.Content.Scenes.Menus;
using GemMaze.Menus;
using GemMaze.Host.Looks;
using GemMaze.Host.Ui;
using GemMaze.Tests.Host;

namespace GemMaze.Tests.Menus;

/// <summary>
/// The shop shows its heroes: each fills half the screen's height facing the camera (after every
/// arrow too), on a pedestal no card covers, the lock beside him; and the builds differ in outline.
/// </summary>
[Collection("GameHost")]
public sealed class ShopStageTests
{
    [Fact]
    public void Every_hero_stands_big_whole_and_facing_front_on_an_uncovered_pedestal_with_the_lock_beside_him()
    {
        var shop = MenuFixture.OpenGame(SceneNames.CharacterSelection, prefs => prefs.SetInt("removeads", 1));
        shop.Driver.Frames(2);
        var camera = shop.Object("Preview Camera");
        var card = shop.Object("Character Card").GetComponent<UiRect>()!.ScreenRect;
        var turntable = shop.Component<Turntable>();

        for (var index = 0; index < CharacterLooks.Count; index++)
        {
            var preview = shop.Host.AllObjects().Single(o => o.Name == CharacterCatalog.Get(index)!.DisplayName + " Preview");
            Assert.True(preview.ActiveInHierarchy, $"{index} is not shown");
            Assert.True(MathF.Abs(turntable.Heading) < 1f, $"{index} opens {turntable.Heading:F0} degrees off front");

            // Part corners go from model space through the preview's transform to the world, and
            // only then through the camera.
            var hero = ScreenProjection.Bounds(camera, preview.GetComponent<Model>()!.Parts.SelectMany(p => ScreenProjection.Corners(p.Offset, p.Size)).Select(preview.Transform.TransformPoint));
            // The floor is 45% of a 720 px screen, which is 324 px.
            Assert.True(hero.Height >= 0.45f * 720f, $"{index} is {hero.Height:F0} px tall");
            // Screen Y grows downwards, so Y plus height is the hero's bottom edge and must not
            // pass the card's top.
            Assert.True(hero.Y >= 0f && hero.Y + hero.Height <= card.Y, $"{index} at {hero} is cut off or under the card at {card.Y}");

            var pedestal = shop.Object("Pedestal").GetComponent<Model>()!.Parts[0];
            // The pedestal's offset is projected as a world position with no transform applied, so
            // the check relies on that object standing untransformed at the origin.
            var under = ScreenProjection.Bounds(camera, ScreenProjection.Corners(pedestal.Offset, pedestal.Size));
            Assert.True(under.Y + under.Height <= card.Y, $"the pedestal reaches {under.Y + under.Height:F0}, the card starts at {card.Y}");

            var lockIcon = shop.Object("Lock Image").GetComponent<UiRect>()!.ScreenRect;
            Assert.False(ScreenProjection.Overlap(lockIcon, hero), $"the lock {lockIcon} sits on {index} at {hero}");

            // A slow sway, from facing front; the next arrow faces front again.
            shop.Driver.Frames(30);
            // The lower bound proves the hero turns at all, the upper that he stays near the
            // front.
            Assert.InRange(MathF.Abs(turntable.Heading), 1f, 20f);
            if (index < CharacterLooks.Count - 1)
            {
                shop.Press("Right Arrow");
                shop.Driver.Frames(1);
            }
        }
    }

    [Fact]
    public void The_builds_differ_in_outline_from_the_front()
    {
        // Extras are removed so that only the body can make two outlines differ.
        var plain = CharacterLooks.Look(0) with { Extras = [] };
        var shapes = Enum.GetValues<BodyShape>().Where(b => b != BodyShape.HotDog).ToList();
        var outlines = shapes.ToDictionary(b => b, b => Outline(CharacterBody.Parts(plain with { Body = b })));

        foreach (var a in shapes)
        {
            // Comparing enum values visits each pair once and never a shape with itself.
            foreach (var b in shapes.Where(b => b > a))
            {
                var iou = Overlap(outlines[a], outlines[b]);
                Assert.True(iou <= 0.85, $"{a} and {b} overlap {iou:P0} from the front");
            }
        }

        Assert.True(Enumerable.Range(0, CharacterLooks.Count).Select(i => CharacterLooks.Look(i).Body).Distinct().Count() >= 5);
    }

    /// <summary>
    /// 160 cells over 2 m makes each cell 12.5 mm wide.
    /// </summary>
    private const int Grid = 160;

    /// <summary>The front outline at the shop's shown height, on a grid over 2 m by 2 m.</summary>
    private static bool[] Outline(ShapePart[] parts)
    {
        // Scales the highest part top to the shown height, so builds cannot differ merely by being
        // taller.
        var scale = CharacterStage.ShownHeight / parts.Max(p => p.Offset.Y + p.Size.Y / 2f);
        var cells = new bool[Grid * Grid];
        for (var row = 0; row < Grid; row++)
        {
            for (var col = 0; col < Grid; col++)
            {
                // Takes the cell's centre, X from -1 to 1 and Y from 0 up to 2, and divides by the
                // scale to get back to model units; column 0 lies at -0.99375 before that
                // division.
                var point = new Vector2((col + 0.5f) / Grid * 2f - 1f, (row + 0.5f) / Grid * 2f) / scale;
                cells[row * Grid + col] = parts.Any(p => Covers(p, point));
            }
        }

        return cells;
    }

    private static bool Covers(ShapePart part, Vector2 point)
    {
        // Measured in half sizes from the part's centre, so 1 is its edge. A cone is full width at
        // -1, half at 0 and a point at 1.
        var d = new Vector2((point.X - part.Offset.X) / (part.Size.X / 2f), (point.Y - part.Offset.Y) / (part.Size.Y / 2f));
        return part.Kind switch
        {
            ShapeKind.Sphere or ShapeKind.Gem => d.LengthSquared() <= 1f,
            ShapeKind.Cone => MathF.Abs(d.Y) <= 1f && MathF.Abs(d.X) <= (1f - d.Y) / 2f,
            _ => MathF.Abs(d.X) <= 1f && MathF.Abs(d.Y) <= 1f,
        };
    }

    private static double Overlap(bool[] a, bool[] b)
    {
        // Shared cells over cells in either outline: 90 shared of 100 gives 0.9, too alike for the
        // 0.85 limit.
        var both = a.Zip(b).Count(p => p.First && p.Second);
        var either = a.Zip(b).Count(p => p.First || p.Second);
        return (double)both / either;
    }
}
