using GemMaze.Host;
using GemMaze.Host.Ui;

namespace GemMaze.Content.Ui;

/// <summary>Short hands for the scene data's user interface: canvases, panels, labels and buttons on the 1280x720 screen.</summary>
public static class UiBuilder
{
    public static SceneObject Canvas(GameHost host, string name, int sortOrder = 0)
    {
        var canvas = host.CreateObject(name);
        canvas.AddComponent(new UiCanvas { SortOrder = sortOrder });
        canvas.AddComponent(UiRect.FullScreen);
        return canvas;
    }

    public static UiRect Rect(SceneObject node, float x, float y, float width, float height, bool blocksPointer = false) =>
        node.AddComponent(new UiRect { X = x, Y = y, Width = width, Height = height, BlocksPointer = blocksPointer });

    /// <summary>A rectangle object without a look: a group to show, hide or scale together.</summary>
    public static SceneObject Group(SceneObject parent, string name, float x, float y, float width, float height, bool active = true)
    {
        var node = parent.Host.CreateObject(name, parent, active);
        Rect(node, x, y, width, height);
        return node;
    }

    public static SceneObject Panel(SceneObject parent, string name, float x, float y, float width, float height, Rgba color, bool blocksPointer = false, bool active = true, string? sprite = null)
    {
        var node = parent.Host.CreateObject(name, parent, active);
        Rect(node, x, y, width, height, blocksPointer);
        node.AddComponent(new Image { Color = color, Sprite = sprite });
        return node;
    }

    /// <summary>A full-screen dimmed backdrop that blocks presses on everything beneath it.</summary>
    public static SceneObject Modal(SceneObject parent, string name, bool active = false, float dim = 0.6f) =>
        Panel(parent, name, 0, 0, Platform.VirtualScreen.X, Platform.VirtualScreen.Y, new Rgba(0, 0, 0, dim), blocksPointer: true, active: active);

    public static TextLabel Label(SceneObject parent, string name, string text, float x, float y, float width, float height, float fontSize = 32, Rgba? color = null, TextAlign align = TextAlign.Center, bool active = true)
    {
        var node = parent.Host.CreateObject(name, parent, active);
        Rect(node, x, y, width, height);
        return node.AddComponent(new TextLabel { Text = text, FontSize = fontSize, Color = color ?? Rgba.White, Align = align });
    }

    /// <summary>
    /// A button with a panel look and an optional caption (its fill deepened or its caption inked so
    /// the caption reads, <see cref="CaptionColors"/>); the click binding comes first among its listeners.
    /// </summary>
    public static Button Button(SceneObject parent, string name, float x, float y, float width, float height, Rgba color, string? caption = null, Action? onClick = null, Key shortcut = Key.None, string? sprite = null, float fontSize = 30, bool active = true)
    {
        var (fill, ink) = caption == null ? (color, Rgba.White) : CaptionColors.For(color, fontSize);
        var node = Panel(parent, name, x, y, width, height, fill, active: active, sprite: sprite);
        var button = node.AddComponent(new Button { Shortcut = shortcut });
        if (onClick != null)
        {
            button.AddListener(onClick);
        }

        if (caption != null)
        {
            Label(node, name + " Text", caption, 0, 0, width, height, fontSize, ink);
        }

        return button;
    }
}
