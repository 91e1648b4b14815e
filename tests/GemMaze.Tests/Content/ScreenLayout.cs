using GemMaze.Host;
using GemMaze.Host.Ui;

namespace GemMaze.Tests.Content;

/// <summary>
/// What a player sees of a screen's words and buttons: every shown label with text and every
/// shown button, and the pairs of them that overlap where no opaque panel drawn between hides
/// the lower one.
/// </summary>
internal static class ScreenLayout
{
    // Rectangles that merely touch, or meet by a rounding, do not overlap.
    private const float Slack = 1f;

    /// <summary>The names of the shown labels and buttons in draw order: what tells one panel state from another.</summary>
    public static string Signature(GameHost host) =>
        string.Join("|", Elements(host).Select(e => e.Rect.SceneObject.Name));

    public static IEnumerable<(string Lower, string Upper)> Overlaps(GameHost host)
    {
        var order = host.Ui.DrawOrder().ToList();
        var elements = Elements(host).ToList();
        for (var i = 0; i < elements.Count; i++)
        {
            for (var j = i + 1; j < elements.Count; j++)
            {
                var (lower, upper) = (elements[i], elements[j]);
                if (IsWithin(upper.Rect.SceneObject, lower.Rect.SceneObject) || IsWithin(lower.Rect.SceneObject, upper.Rect.SceneObject))
                {
                    continue;
                }

                if (Intersection(lower.Rect.ScreenRect, upper.Rect.ScreenRect) is { } shared && !HiddenAbove(order, lower, upper, shared))
                {
                    yield return (lower.Rect.SceneObject.Name, upper.Rect.SceneObject.Name);
                }
            }
        }
    }

    private static IEnumerable<(UiRect Rect, int Order)> Elements(GameHost host)
    {
        var order = host.Ui.DrawOrder().ToList();
        for (var i = 0; i < order.Count; i++)
        {
            var rect = order[i];
            var node = rect.SceneObject;
            var label = node.GetComponent<TextLabel>();
            var shownLabel = label is { Enabled: true } && label.Text.Length > 0 && label.Color.a > 0f;
            var shownButton = node.GetComponent<Button>() is { Enabled: true };
            if ((shownLabel || shownButton) && rect.ScreenRect.HasArea)
            {
                yield return (rect, i);
            }
        }
    }

    // An opaque plain panel drawn above the lower element (and not one of the pair) that covers the whole shared part.
    private static bool HiddenAbove(List<UiRect> order, (UiRect Rect, int Order) lower, (UiRect Rect, int Order) upper, RectF shared)
    {
        for (var i = lower.Order + 1; i < order.Count; i++)
        {
            var panel = order[i];
            if (panel == upper.Rect || IsWithin(lower.Rect.SceneObject, panel.SceneObject))
            {
                continue;
            }

            var image = panel.SceneObject.GetComponent<Image>();
            if (image is { Enabled: true, Sprite: null } && image.Color.a >= 1f && Covers(panel.ScreenRect, shared))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsWithin(SceneObject node, SceneObject ancestor)
    {
        for (var n = node.Parent; n != null; n = n.Parent)
        {
            if (n == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static RectF? Intersection(RectF a, RectF b)
    {
        var left = Math.Max(a.X, b.X);
        var top = Math.Max(a.Y, b.Y);
        var right = Math.Min(a.X + a.Width, b.X + b.Width);
        var bottom = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return right - left > Slack && bottom - top > Slack ? new RectF(left, top, right - left, bottom - top) : null;
    }

    private static bool Covers(RectF outer, RectF inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.X + outer.Width >= inner.X + inner.Width && outer.Y + outer.Height >= inner.Y + inner.Height;
}
