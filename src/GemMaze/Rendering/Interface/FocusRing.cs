using GemMaze.Host.Ui;
using Raylib_cs;
using Image = GemMaze.Host.Ui.Image;

namespace GemMaze.Desktop.Rendering;

/// <summary>Draws the ring that shows which button the keys and the pad have reached.</summary>
public static class FocusRing
{
    // The focus ring: from this far outside the button, a dark edge, a white band, a dark edge.
    private const float FocusGap = 3f;
    private const float FocusEdge = 2f;
    private const float FocusBand = 4f;
    private static readonly Color FocusLight = new(255, 255, 255, 255);
    private static readonly Color FocusDark = new(22, 24, 44, 255);

    /// <summary>
    /// The keyboard focus: a white band between two dark ones around the button, following its
    /// corners, so one of them stands out against any colour behind it (light menus, snow, the night).
    /// </summary>
    public static void Draw(FocusNavigator focus)
    {
        if (!focus.Visible || focus.Focused is not { } rect)
        {
            return;
        }

        var screen = rect.ScreenRect;
        var box = new Rectangle(screen.X, screen.Y, screen.Width, screen.Height);
        var roundness = PanelShapes.Roundness(rect.SceneObject.GetComponent<Image>()?.CornerRadius ?? 0f, screen);
        FlatShapes.PanelBand(box, roundness, FocusGap, FocusGap + FocusEdge, FocusDark);
        FlatShapes.PanelBand(box, roundness, FocusGap + FocusEdge, FocusGap + FocusEdge + FocusBand, FocusLight);
        FlatShapes.PanelBand(box, roundness, FocusGap + FocusEdge + FocusBand, FocusGap + 2f * FocusEdge + FocusBand, FocusDark);
    }
}
