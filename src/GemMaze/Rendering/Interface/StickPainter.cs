using System.Numerics;
using GemMaze.Host.Ui;

namespace GemMaze.Desktop.Rendering;

/// <summary>Draws the on-screen joystick: its base with the HUD edge, and the knob where the stick is pushed.</summary>
public static class StickPainter
{
    public static void Draw(Joystick stick, RectF screen, UiLook look, bool drawBase)
    {
        var centre = screen.Center;
        // The stick only ever floats over the world, so it always has the edge, inside its rectangle.
        var radius = MathF.Min(screen.Width, screen.Height) / 2f - HudRim.Reach;
        if (drawBase)
        {
            FlatShapes.Disc(centre, radius, Palette.ToColor(look.Apply(HudRim.StickBase)));
            HudRim.AroundDisc(centre, radius, look);
        }

        var knob = radius * 0.45f;
        var value = stick.Value;
        var at = centre + new Vector2(value.X, -value.Y) * (radius - knob);
        FlatShapes.Disc(at, knob, Palette.ToColor(look.Apply(HudRim.Knob)));
        HudRim.AroundDisc(at, knob, look);
    }
}
