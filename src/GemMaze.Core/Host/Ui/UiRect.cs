using System.Numerics;

namespace GemMaze.Host.Ui;

/// <summary>
/// A rectangle on the 1280x720 virtual screen, placed relative to the nearest parent rectangle
/// (top-left origin, y down). The object's scale shrinks or grows it about its centre.
/// </summary>
public sealed class UiRect : Component
{
    public float X { get; set; }

    public float Y { get; set; }

    public float Width { get; set; }

    public float Height { get; set; }

    /// <summary>Stops pointer presses from reaching what lies beneath (panels, dialogs, overlays).</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>Takes the keyboard focus when its screen opens; where several can, the last that can be pressed does (the newest open level).</summary>
    public bool FocusFirst { get; set; }

    /// <summary>Whether the keyboard focus may rest on its button (an advert's own picture may not).</summary>
    public bool Focusable { get; set; } = true;

    public static UiRect FullScreen => new() { Width = Platform.VirtualScreen.X, Height = Platform.VirtualScreen.Y };

    /// <summary>The rectangle on the virtual screen after parents' offsets and every scale on the way.</summary>
    public RectF ScreenRect
    {
        get
        {
            float px = 0, py = 0, sx = 1, sy = 1;
            var parent = ParentRect();
            if (parent != null)
            {
                var pr = parent.ScreenRect;
                px = pr.X;
                py = pr.Y;
                sx = parent.Width > 0 ? pr.Width / parent.Width : 1;
                sy = parent.Height > 0 ? pr.Height / parent.Height : 1;
            }

            var w = Width * sx;
            var h = Height * sy;
            var cx = px + X * sx + w / 2f;
            var cy = py + Y * sy + h / 2f;
            var scale = Transform.LocalScale;
            w *= scale.X;
            h *= scale.Y;
            return new RectF(cx - w / 2f, cy - h / 2f, w, h);
        }
    }

    private UiRect? ParentRect()
    {
        for (var node = SceneObject.Parent; node != null; node = node.Parent)
        {
            var rect = node.GetComponent<UiRect>();
            if (rect != null)
            {
                return rect;
            }
        }

        return null;
    }
}

public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public bool HasArea => Width > 0.5f && Height > 0.5f;
}
