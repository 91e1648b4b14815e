using GemMaze.Host;
using GemMaze.Host.Ui;
using Image = GemMaze.Host.Ui.Image;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Finds the panels whose layers need not be drawn whole: full-screen panels, opaque cards, a veil over
/// the whole of its parent, and the part of a card's shadow that shows below the card.
/// </summary>
public sealed class PanelLayers(UiLookFinder looks)
{
    /// <summary>
    /// A plain child panel over the whole of the panel at this place in the draw order, with only text
    /// inside the panel drawn between them: its place and colour, else null.
    /// </summary>
    public (int Index, Rgba Color)? FindVeil(IReadOnlyList<UiRect> order, int index, RectF screen, float cornerRadius)
    {
        var parent = order[index].SceneObject;
        for (var j = index + 1; j < order.Count; j++)
        {
            var rect = order[j];
            var node = rect.SceneObject;
            var image = node.GetComponent<Image>();
            if (node.Parent == parent && image is { Enabled: true, Sprite: null } && rect.Enabled && image.CornerRadius == cornerRadius && PanelShapes.Same(rect.ScreenRect, screen))
            {
                var look = looks.Of(node, parent.Host.Ui);
                return look.Scale == 1f ? (j, look.Apply(image.Color)) : null;
            }

            // Only text that keeps inside the panel may lie between, so the veil's fade stays inside it.
            if (!PanelShapes.IsWithin(node, parent) || (rect.Enabled && (image is { Enabled: true } || node.GetComponent<Joystick>() != null)) || !PanelShapes.Inside(rect.ScreenRect, screen))
            {
                return null;
            }
        }

        return null;
    }

    /// <summary>
    /// Where the panel at this place in the draw order starts to show: under the opaque plain panel
    /// drawn right after it, as wide as it and no lower, only what that leaves below (a card's shadow).
    /// </summary>
    public float ShownFrom(IReadOnlyList<UiRect> order, int index, RectF screen, float cornerRadius)
    {
        if (index + 1 >= order.Count || order[index + 1] is not { Enabled: true } next)
        {
            return screen.Y;
        }

        var front = next.ScreenRect;
        var image = next.SceneObject.GetComponent<Image>();
        var bottom = front.Y + front.Height;
        if (image is not { Enabled: true, Sprite: null } || image.CornerRadius != cornerRadius || MathF.Abs(front.X - screen.X) > 0.01f
            || MathF.Abs(front.Width - screen.Width) > 0.01f || front.Y > screen.Y || bottom >= screen.Y + screen.Height)
        {
            return screen.Y;
        }

        var look = looks.Of(next.SceneObject, next.SceneObject.Host.Ui);
        if (look.Scale != 1f || look.Apply(image.Color).a < 1f)
        {
            return screen.Y;
        }

        // The one behind must not show in the front one's top corners; in its foot's corners it does.
        var radius = PanelShapes.CornerPixels(cornerRadius, front);
        var behind = PanelShapes.CornerPixels(cornerRadius, screen);
        return MathF.Abs(radius - behind) > 0.01f ? screen.Y : bottom - radius;
    }

    /// <summary>The corner radius of an unscaled opaque plain panel, else null.</summary>
    public float? OpaquePanel(UiRect rect, UiSystem ui)
    {
        var image = rect.SceneObject.GetComponent<Image>();
        if (!rect.Enabled || image is not { Enabled: true, Sprite: null } || image.Color.a < 1f || !rect.ScreenRect.HasArea)
        {
            return null;
        }

        var look = looks.Of(rect.SceneObject, ui);
        var screen = rect.ScreenRect;
        return look.Scale == 1f && look.Apply(image.Color).a >= 1f ? PanelShapes.CornerPixels(image.CornerRadius, screen) : null;
    }

    /// <summary>The colour of a plain panel, translucent or opaque, that covers the whole screen, else null.</summary>
    public Rgba? FullScreenPanel(UiRect rect, UiSystem ui)
    {
        var screen = rect.ScreenRect;
        if (!rect.Enabled || screen.X > 0f || screen.Y > 0f || screen.X + screen.Width < Platform.VirtualScreen.X || screen.Y + screen.Height < Platform.VirtualScreen.Y)
        {
            return null;
        }

        var image = rect.SceneObject.GetComponent<Image>();
        if (image is not { Enabled: true, Sprite: null } || image.Color.a <= 0f)
        {
            return null;
        }

        var look = looks.Of(rect.SceneObject, ui);
        var color = look.Apply(image.Color);
        return look.Scale == 1f && color.a > 0f ? color : null;
    }
}
