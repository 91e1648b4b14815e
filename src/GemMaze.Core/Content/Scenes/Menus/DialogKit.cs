using GemMaze.Content.Ui;
using GemMaze.Host;
using GemMaze.Host.Ui;

namespace GemMaze.Content.Scenes.Menus;

/// <summary>
/// The game's one dialog look, for menus and play alike: a dimmed backdrop that blocks the
/// screen beneath, holding an opaque cream card with a drop shadow, a dark title and dark lines.
/// </summary>
internal static class DialogKit
{
    public const float TitleSize = 46;
    public const float LineSize = 28;
    public const float ButtonSize = 34;

    /// <summary>
    /// A hidden (unless told) backdrop named <paramref name="name"/> with a card centred on the screen
    /// below <paramref name="top"/> (in play, the HUD's row, so nothing of the HUD shows over a card).
    /// </summary>
    public static (SceneObject Backdrop, SceneObject Card) Open(SceneObject parent, string name, string cardName, float width, float height, bool active = false, float dim = 0.6f, float top = 0f)
    {
        var backdrop = UiBuilder.Modal(parent, name, active, dim);
        var x = (Platform.VirtualScreen.X - width) / 2f;
        var y = top + (Platform.VirtualScreen.Y - top - height) / 2f;
        return (backdrop, MenuKit.Card(backdrop, cardName, x, y, width, height, MenuStyle.Cream));
    }

    /// <summary>A line across the whole card, in the title's size or a line's.</summary>
    public static TextLabel Text(SceneObject card, string name, string text, float y, float size = LineSize, Rgba? color = null)
    {
        var width = card.GetComponent<UiRect>()!.Width;
        return UiBuilder.Label(card, name, text, 0, y, width, size * 1.35f, size, color ?? MenuStyle.Ink);
    }

    public static Button Choice(SceneObject card, string name, float x, float y, float width, float height, Rgba color, string caption, Action? onClick, Key shortcut = Key.None, float fontSize = ButtonSize) =>
        UiBuilder.Button(card, name, x, y, width, height, color, caption, onClick, shortcut, fontSize: fontSize);

    /// <summary>An icon button with a caption, centred across the card.</summary>
    public static Button CentredChoice(SceneObject card, string name, float y, float width, float height, Rgba color, string sprite, string caption, Action? onClick, Key shortcut = Key.None, float fontSize = ButtonSize) =>
        MenuKit.IconButton(card, name, (card.GetComponent<UiRect>()!.Width - width) / 2f, y, width, height, color, sprite, onClick, shortcut, caption, fontSize);
}
