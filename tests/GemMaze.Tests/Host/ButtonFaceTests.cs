using System.Numerics;
using GemMaze.Content.Ui;
using GemMaze.Host;
using GemMaze.Host.Ui;

namespace GemMaze.Tests.Host;

/// <summary>
/// How a button looks under the pointer, held and disabled, whether the hand cursor shows, and that
/// the press rules stay as they are: a click on release over the same button, on the unscaled area.
/// </summary>
public sealed class ButtonFaceTests
{
    // Button A spans x 100-300, y 100-200; button B sits beside it; the dim panel covers A only when shown.
    private static readonly Dictionary<string, Vector2> Spots = new()
    {
        ["away"] = new(700, 600),
        ["A"] = new(200, 150),
        ["A-edge"] = new(101, 101),
        ["B"] = new(500, 150),
    };

    /// <param name="steps">One frame each: a spot to move the pointer to, "down", "up", "key-down", "key-up", "disable", "cover".</param>
    [Theory]
    [InlineData("away", ButtonFace.Normal, false, 0)]
    [InlineData("A", ButtonFace.Hovered, true, 0)]
    [InlineData("A down", ButtonFace.Pressed, true, 0)]
    [InlineData("A down up", ButtonFace.Hovered, true, 1)]
    [InlineData("A-edge down up", ButtonFace.Hovered, true, 1)]
    [InlineData("A down B", ButtonFace.Normal, false, 0)]
    [InlineData("A down B up", ButtonFace.Normal, true, 0)]
    [InlineData("A down B A", ButtonFace.Pressed, true, 0)]
    [InlineData("A down B A up", ButtonFace.Hovered, true, 1)]
    [InlineData("B down A", ButtonFace.Normal, false, 0)]
    [InlineData("B down A up", ButtonFace.Hovered, true, 0)]
    [InlineData("disable A", ButtonFace.Disabled, false, 0)]
    [InlineData("disable A down up", ButtonFace.Disabled, false, 0)]
    [InlineData("A down disable", ButtonFace.Disabled, false, 0)]
    [InlineData("cover A", ButtonFace.Normal, false, 0)]
    [InlineData("cover A down up", ButtonFace.Normal, false, 0)]
    [InlineData("away key-down", ButtonFace.Pressed, false, 0)]
    [InlineData("B key-down", ButtonFace.Pressed, true, 0)]
    [InlineData("away key-down key-up", ButtonFace.Normal, false, 0)]
    [InlineData("disable key-down", ButtonFace.Disabled, false, 0)]
    public void A_buttons_face_follows_the_pointer_and_its_key(string steps, ButtonFace face, bool hand, int clicks)
    {
        var clicked = 0;
        Button a = null!;
        SceneObject cover = null!;
        var host = HostFixture.Create(("Faces", h =>
        {
            var canvas = UiBuilder.Canvas(h, "Canvas");
            a = UiBuilder.Button(canvas, "A", 100, 100, 200, 100, Rgba.White, onClick: () => clicked++);
            a.HoldKey = Key.LeftShift;
            UiBuilder.Button(canvas, "B", 400, 100, 200, 100, Rgba.White);
            cover = UiBuilder.Panel(canvas, "Dim", 0, 0, 350, 720, Rgba.Black, blocksPointer: true, active: false);
        }
        ));
        host.Boot();
        host.Frames(1);

        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "down": host.Input.PointerHeld = true; break;
                case "up": host.Input.PointerHeld = false; break;
                case "key-down": host.Input.SetKey(Key.LeftShift, true); break;
                case "key-up": host.Input.SetKey(Key.LeftShift, false); break;
                case "disable": a.interactable = false; break;
                case "cover": cover.SetActive(true); break;
                default: host.Input.PointerPosition = Spots[step]; break;
            }

            host.Frames(1);
        }

        Assert.Equal(face, host.Ui.FaceOf(a));
        Assert.Equal(hand, host.Ui.PointsAtPressable);
        Assert.Equal(clicks, clicked);
    }
}
