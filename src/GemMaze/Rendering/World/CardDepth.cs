using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Marks where this frame's opaque cards will lie as nearest in the depth buffer before the world is
/// drawn, so the world's pixels under a card fail the depth test before they are shaded: a software
/// renderer pays for every pixel it shades, and a dialogue's card hides a good share of the screen.
/// Only depth is written; the card itself is drawn over it with the interface.
/// </summary>
public static class CardDepth
{
    public static void Mark(OpaqueCovers cards, Letterbox box)
    {
        if (cards.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (var k = 0; k < cards.Count; k++)
        {
            var inner = cards.Inner(k);
            var x0 = box.OffsetX + inner.X * box.Scale;
            var y0 = box.OffsetY + inner.Y * box.Scale;
            var x1 = x0 + inner.Width * box.Scale;
            var y1 = y0 + inner.Height * box.Scale;

            // Depth 0 of the screen's orthographic view is the near plane, in front of anything the world draws.
            Rlgl.Vertex3f(x0, y0, 0f);
            Rlgl.Vertex3f(x0, y1, 0f);
            Rlgl.Vertex3f(x1, y1, 0f);
            Rlgl.Vertex3f(x1, y0, 0f);
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthTest();
    }
}
