using GemMaze.Host;
using GemMaze.Host.Ui;
using Raylib_cs;
using Image = GemMaze.Host.Ui.Image;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Draws the shown user interface in the host's draw order, on the 1280x720 virtual screen:
/// panels and pictures, text, the joystick. A pulsing ancestor scales and reddens what it holds,
/// a flashing one blinks it. A button answers the pointer: a little deeper and larger under it,
/// darker and smaller while held (its hit area stays put), grey and dim when it cannot be pressed.
/// The joystick and the run button fade while keys drive (<see cref="TouchControlsFade"/>), and a
/// balance that rises counts up with a sparkle (<see cref="CountUp"/>). A translucent
/// plain panel over the whole screen (the dim under a dialogue or an advert) is not drawn: it
/// becomes the colour grade of everything drawn before it. An opaque one (an advert's backdrop, a
/// menu's) becomes the clear colour, and nothing drawn before it is drawn at all. Panels and the joystick on a canvas over
/// the world get a <see cref="HudRim"/> edge, so they read on snow as on a night floor. Layers that
/// would be hidden are not drawn: a plain panel over the whole of its parent panel is merged into it
/// (<see cref="PanelVeil"/>), of a panel right under an opaque one of its width (a card's
/// shadow) only what shows below is drawn, and what lies wholly under a later opaque panel (a
/// dialogue's card) is not drawn at all (<see cref="OpaqueCovers"/>). Every call it makes goes
/// through <see cref="Draw2D"/>, so a menu's frame can be hashed first and drawn only when its
/// picture changed; drawing is therefore free of side effects, and what advances once a frame is in
/// <see cref="Step"/>.
/// </summary>
public sealed class UiPainter
{
    private readonly UiFont font;

    private readonly GradeShader grading;

    private readonly ScreenPanels panels = new();

    private readonly OpaqueCovers covers = new();

    private readonly TouchControlsFade touchControls = new();

    private readonly UiLookFinder looks;

    private readonly PanelLayers layers;

    private readonly TextPainter text;

    // A plain child panel drawn over the whole of its parent panel (a level's lock): it is drawn
    // into the parent's fill, and what lies between them is drawn as seen through it. Set from the
    // parent's turn in the draw order until the veil's own.
    private int veilIndex = -1;
    private Rgba veil;
    private Rgba veiled;

    public UiPainter(UiFont font, GradeShader grading)
    {
        this.font = font;
        this.grading = grading;
        looks = new UiLookFinder(touchControls);
        layers = new PanelLayers(looks);
        text = new TextPainter(font);
    }

    /// <summary>
    /// The colour of this frame's last opaque full-screen panel, which hides everything drawn before
    /// it (the world too), or null; found by <see cref="FoldPanels"/>.
    /// </summary>
    public Rgba? Cover => panels.Cover;

    /// <summary>This frame's opaque cards that do not cover the whole screen, found by <see cref="FoldPanels"/>.</summary>
    public OpaqueCovers Cards => covers;

    /// <summary>Finds this frame's full-screen panels; returns the grade of everything drawn before the first.</summary>
    public ColorGrade FoldPanels(GameHost host)
    {
        panels.Clear();
        covers.Clear();
        var order = host.Ui.DrawOrder();
        for (var i = 0; i < order.Count; i++)
        {
            if (layers.FullScreenPanel(order[i], host.Ui) is { } panel)
            {
                panels.Add(i, panel);
            }
            else if (layers.OpaquePanel(order[i], host.Ui) is { } radius)
            {
                covers.Add(i, order[i].ScreenRect, radius);
            }
        }

        panels.Settle();
        return panels.Beneath;
    }

    /// <summary>Once a frame before drawing, which may run more than once (to hash a still menu, then to draw it).</summary>
    public void Step(GameHost host) => touchControls.Update(host.Input, host.Time.UnscaledDeltaTime);

    /// <summary>Draws in the host's order, through the grades <see cref="FoldPanels"/> found for this frame.</summary>
    public void Draw(GameHost host)
    {
        var order = host.Ui.DrawOrder();
        var cover = panels.CoverIndex;
        var nextPanel = 0;
        veilIndex = -1;
        for (var i = Math.Max(cover, 0); i < order.Count; i++)
        {
            if (veilIndex >= 0 && i > veilIndex)
            {
                veilIndex = -1;
            }

            var folded = nextPanel < panels.FoldedCount && panels.FoldedIndex(nextPanel) == i;
            if (folded)
            {
                grading.Use(panels.Above(nextPanel));
                nextPanel++;
            }

            var rect = order[i];
            if (!rect.Enabled)
            {
                continue;
            }

            var screen = rect.ScreenRect;
            if (!screen.HasArea)
            {
                continue;
            }

            // Text follows every scale on the way down (a panel popping in), as the rectangle does.
            var look = looks.Of(rect.SceneObject, host.Ui);
            var textScale = (rect.Height > 0f ? screen.Height / rect.Height : 1f) * look.Scale;
            if (look.Scale != 1f)
            {
                screen = PanelShapes.ScaleAbout(screen, look.ScaleCentre, look.Scale);
            }

            if (covers.Hides(i, screen, HudRim.Reach) && !text.Overflows(rect.SceneObject, screen, textScale))
            {
                continue;
            }

            // A folded panel is drawn by the grade, the cover by the clear, a veil by its parent: only what they hold is drawn.
            DrawObject(order, i, screen, look, textScale, drawImage: !folded && i != cover && i != veilIndex);
        }

        grading.Use(ColorGrade.Identity);
        FocusRing.Draw(host.Ui.Focus);
    }

    /// <summary>A strip of text near the foot of the screen that fades out (the save problem).</summary>
    public void DrawNotice(string text, float alpha)
    {
        const float Size = 24f;
        const float MaxWidth = 1180f;
        var width = font.MeasureWidest(text, Size);
        var size = width > MaxWidth ? Size * MaxWidth / width : Size;
        width = MathF.Min(width, MaxWidth);
        var panel = new RectF((Platform.VirtualScreen.X - width) / 2f - 20f, Platform.VirtualScreen.Y - 76f, width + 40f, 48f);
        FlatShapes.Panel(new Rectangle(panel.X, panel.Y, panel.Width, panel.Height), 0.4f, new Color(20, 20, 28, (int)(210 * alpha)));
        font.Draw(text, panel, size, new Color(255, 236, 179, (int)(255 * alpha)), TextAlign.Center);
    }

    private void DrawObject(IReadOnlyList<UiRect> order, int index, RectF screen, UiLook look, float textScale, bool drawImage)
    {
        var node = order[index].SceneObject;
        Image? image = null;
        TextLabel? label = null;
        Joystick? stick = null;
        CountUp? count = null;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { Enabled: true } found:
                    image = found;
                    break;
                case TextLabel { Enabled: true } found:
                    label = found;
                    break;
                case Joystick { Enabled: true } found:
                    stick = found;
                    break;
                case CountUp { Enabled: true } found:
                    count = found;
                    break;
            }
        }

        if (image != null && drawImage)
        {
            DrawImage(order, index, image, screen, look);
        }

        if (stick != null)
        {
            StickPainter.Draw(stick, screen, look, drawBase: image == null);
        }

        if (label != null && label.Text.Length > 0)
        {
            var color = look.Apply(label.Color);
            text.Draw(label, count, screen, veilIndex >= 0 ? PanelVeil.SeenThrough(color, veil, veiled) : color, textScale);
        }
    }

    private void DrawImage(IReadOnlyList<UiRect> order, int index, Image image, RectF screen, UiLook look)
    {
        var color = look.Apply(image.Color);
        if (color.a <= 0f)
        {
            return;
        }

        var sprite = image.Sprite;
        if (sprite != null && SpriteIcons.IsShape(sprite))
        {
            SpriteIcons.Draw(sprite, screen, color, 1f);
            return;
        }

        var box = new Rectangle(screen.X, screen.Y, screen.Width, screen.Height);
        var roundness = PanelShapes.Roundness(image.CornerRadius, screen);
        if (look.OverWorld)
        {
            HudRim.AroundPanel(box, roundness, look);
        }

        if (sprite == null && veilIndex < 0 && layers.FindVeil(order, index, screen, image.CornerRadius) is { } found)
        {
            (veilIndex, veil) = found;
            veiled = color;
            color = PanelVeil.Over(veil, color);
        }

        FlatShapes.PanelBelow(box, roundness, layers.ShownFrom(order, index, screen, image.CornerRadius), Palette.ToColor(color));

        if (sprite != null)
        {
            SpriteIcons.Draw(sprite, screen, color, 1f);
        }
    }
}
