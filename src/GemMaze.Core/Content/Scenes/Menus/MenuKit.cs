using GemMaze.Content.Ui;
using GemMaze.Host;
using GemMaze.Host.Ui;
using GemMaze.Menus;

namespace GemMaze.Content.Scenes.Menus;

/// <summary>The parts every menu screen shares: its camera and listener, the fader, cards and icon buttons.</summary>
internal static class MenuKit
{
    private const int FaderSortOrder = 100;

    /// <summary>A camera with the scene's audio listener on the same object.</summary>
    public static SceneObject Camera(GameHost host, string name, Rgba background)
    {
        var cameraObject = host.CreateObject(name);
        cameraObject.AddComponent(new Camera { BackgroundColor = background });
        cameraObject.AddComponent<AudioListener>();
        return cameraObject;
    }

    /// <summary>A canvas above every other one whose image starts opaque black, so the scene fades in.</summary>
    public static ScreenFader Fader(GameHost host)
    {
        var canvas = UiBuilder.Canvas(host, "Fader Canvas", FaderSortOrder);
        var fadeObject = host.CreateObject("Fade Image", canvas);

        // One unit by one unit on the screen's centre; the fader scales it to cover the screen.
        UiBuilder.Rect(fadeObject, Platform.VirtualScreen.X / 2f - 0.5f, Platform.VirtualScreen.Y / 2f - 0.5f, 1f, 1f);
        var image = fadeObject.AddComponent(new Image { Color = Rgba.Black, CornerRadius = 0f });
        return canvas.AddComponent(new ScreenFader { FadeImg = image });
    }

    /// <summary>A rounded panel with a soft drop shadow behind it.</summary>
    public static SceneObject Card(SceneObject parent, string name, float x, float y, float width, float height, Rgba color, bool active = true)
    {
        UiBuilder.Panel(parent, name + " Shadow", x, y + 8, width, height, MenuStyle.Shadow, active: active);
        return UiBuilder.Panel(parent, name, x, y, width, height, color, active: active);
    }

    public static Image Icon(SceneObject parent, string name, string sprite, float x, float y, float size, Rgba? color = null, bool active = true)
    {
        var node = parent.Host.CreateObject(name, parent, active);
        UiBuilder.Rect(node, x, y, size, size);
        return node.AddComponent(new Image { Color = color ?? Rgba.White, Sprite = sprite });
    }

    /// <summary>A coloured button with a white icon filling most of it, and an optional caption beside the icon.</summary>
    public static Button IconButton(SceneObject parent, string name, float x, float y, float width, float height, Rgba color, string sprite, Action? onClick = null, Key shortcut = Key.None, string? caption = null, float fontSize = 34, bool active = true)
    {
        var (fill, ink) = caption == null ? (color, Rgba.White) : CaptionColors.For(color, fontSize);
        var button = UiBuilder.Button(parent, name, x, y, width, height, fill, onClick: onClick, shortcut: shortcut, active: active);
        var node = button.SceneObject;
        var iconSize = height * 0.62f;
        var iconX = caption == null ? (width - iconSize) / 2f : height * 0.22f;
        Icon(node, name + " Icon", sprite, iconX, (height - iconSize) / 2f, iconSize);
        if (caption != null)
        {
            var textX = iconX + iconSize;
            UiBuilder.Label(node, name + " Text", caption, textX, 0, width - textX - height * 0.12f, height, fontSize, ink);
        }

        return button;
    }

    /// <summary>Makes a button load a scene through the loading screen after its bound handlers ran.</summary>
    public static Button LoadsScene(this Button button, string sceneName)
    {
        button.SceneObject.AddComponent(new SceneLoadButton { SceneName = sceneName });
        return button;
    }
}
