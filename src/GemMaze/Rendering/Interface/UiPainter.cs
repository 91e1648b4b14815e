using System.Globalization;
using System.Numerics;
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
public sealed class UiPainter(UiFont font, GradeShader grading)
{
    private readonly ScreenPanels panels = new();

    private readonly OpaqueCovers covers = new();

    private readonly TouchControlsFade touchControls = new();

    // Room for any int in decimal, for a count-up's figure drawn without a new string.
    private readonly char[] digits = new char[12];

    // A plain child panel drawn over the whole of its parent panel (a level's lock): it is drawn
    // into the parent's fill, and what lies between them is drawn as seen through it. Set from the
    // parent's turn in the draw order until the veil's own.
    private int veilIndex = -1;
    private Rgba veil;
    private Rgba veiled;

    private const float PulseGrowth = 0.15f;
    // Under the pointer a button deepens a little (a lighter face would weaken its white caption).
    private const float HoverShade = CaptionColors.HoverShade;
    private const float HoverGrowth = 1.04f;
    private const float PressedShade = CaptionColors.HeldShade;
    private const float PressedGrowth = 0.94f;
    private const float DisabledShade = 0.72f;
    private const float DisabledGrey = 0.6f;
    private const float DisabledAlpha = 0.7f;
    private const float MaxCornerPixels = 26f;

    // The focus ring: from this far outside the button, a dark edge, a white band, a dark edge.
    private const float FocusGap = 3f;
    private const float FocusEdge = 2f;
    private const float FocusBand = 4f;
    private static readonly Color FocusLight = new(255, 255, 255, 255);
    private static readonly Color FocusDark = new(22, 24, 44, 255);

    // A rise makes the figure swell for this long, by up to this share.
    private const float PopSeconds = 0.3f;
    private const float PopGrowth = 0.22f;

    // Where a rise's twinkles sit around the figure (shares of its width and height), when each
    // starts after the rise, and how big it gets (share of the font size).
    private static readonly (float X, float Y, float Delay, float Size)[] Twinkles =
    [
        (-0.12f, 0.1f, 0f, 0.42f),
        (1.1f, 0.05f, 0.1f, 0.34f),
        (0.55f, 1.05f, 0.2f, 0.3f),
        (1.2f, 0.9f, 0.3f, 0.26f),
    ];

    private const float TwinkleSeconds = 0.45f;
    private static readonly Color TwinkleGold = new(255, 193, 7, 255);
    private static readonly Color TwinkleCore = new(255, 251, 230, 255);

    private static readonly Color ShadowInk = new(0, 0, 0, 255);
    private const float MinShadowedAlpha = 0.3f;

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
            if (FullScreenPanel(order[i], host.Ui) is { } panel)
            {
                panels.Add(i, panel);
            }
            else if (OpaquePanel(order[i], host.Ui) is { } radius)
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
            var look = LookOf(rect.SceneObject, host.Ui);
            var textScale = (rect.Height > 0f ? screen.Height / rect.Height : 1f) * look.Scale;
            if (look.Scale != 1f)
            {
                screen = ScaleAbout(screen, look.ScaleCentre, look.Scale);
            }

            if (covers.Hides(i, screen, HudRim.Reach) && !TextOverflows(rect.SceneObject, screen, textScale))
            {
                continue;
            }

            // A folded panel is drawn by the grade, the cover by the clear, a veil by its parent: only what they hold is drawn.
            DrawObject(order, i, screen, look, textScale, drawImage: !folded && i != cover && i != veilIndex);
        }

        grading.Use(ColorGrade.Identity);
        DrawFocusRing(host.Ui.Focus);
    }

    /// <summary>
    /// The keyboard focus: a white band between two dark ones around the button, following its
    /// corners, so one of them stands out against any colour behind it (light menus, snow, the night).
    /// </summary>
    private static void DrawFocusRing(FocusNavigator focus)
    {
        if (!focus.Visible || focus.Focused is not { } rect)
        {
            return;
        }

        var screen = rect.ScreenRect;
        var box = new Rectangle(screen.X, screen.Y, screen.Width, screen.Height);
        var roundness = Roundness(rect.SceneObject.GetComponent<Image>()?.CornerRadius ?? 0f, screen);
        FlatShapes.PanelBand(box, roundness, FocusGap, FocusGap + FocusEdge, FocusDark);
        FlatShapes.PanelBand(box, roundness, FocusGap + FocusEdge, FocusGap + FocusEdge + FocusBand, FocusLight);
        FlatShapes.PanelBand(box, roundness, FocusGap + FocusEdge + FocusBand, FocusGap + 2f * FocusEdge + FocusBand, FocusDark);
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
            DrawStick(stick, screen, look, drawBase: image == null);
        }

        if (label != null && label.Text.Length > 0)
        {
            DrawLabel(label, count, screen, look, textScale);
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
        var roundness = Roundness(image.CornerRadius, screen);
        if (look.OverWorld)
        {
            HudRim.AroundPanel(box, roundness, look);
        }

        if (sprite == null && veilIndex < 0 && FindVeil(order, index, screen, image.CornerRadius) is { } found)
        {
            (veilIndex, veil) = found;
            veiled = color;
            color = PanelVeil.Over(veil, color);
        }

        FlatShapes.PanelBelow(box, roundness, ShownFrom(order, index, screen, image.CornerRadius), Palette.ToColor(color));

        if (sprite != null)
        {
            SpriteIcons.Draw(sprite, screen, color, 1f);
        }
    }

    private void DrawLabel(TextLabel label, CountUp? count, RectF screen, UiLook look, float textScale)
    {
        var color = veilIndex >= 0 ? PanelVeil.SeenThrough(look.Apply(label.Color), veil, veiled) : look.Apply(label.Color);
        if (color.a <= 0f)
        {
            return;
        }

        ReadOnlySpan<char> text = label.Text;
        if (count is { IsRolling: true } && count.Shown.TryFormat(digits, out var written, provider: CultureInfo.InvariantCulture))
        {
            text = digits.AsSpan(0, written);
        }

        var sparkle = count?.Sparkle ?? 0f;
        var sinceRise = (1f - sparkle) * CountUp.SparkleSeconds;
        var pop = sparkle > 0f && sinceRise < PopSeconds ? MathF.Sin(MathF.PI * sinceRise / PopSeconds) : 0f;
        var size = label.FontSize * textScale * (1f + PopGrowth * pop);

        // Light text gets a soft drop shadow so it reads over a bright sky as well as a dark panel;
        // under a faint text (seen through a lock) the shadow would not show.
        if (Palette.Luminance(color) > 0.6f && color.a >= MinShadowedAlpha)
        {
            var offset = MathF.Max(1f, size * 0.05f);
            var shadow = ShadowInk;
            shadow.A = (byte)(90 * color.a);
            font.Draw(text, screen with { X = screen.X + offset, Y = screen.Y + offset }, size, shadow, label.Align);
        }

        font.Draw(text, screen, size, Palette.ToColor(color), label.Align);
        if (sparkle > 0f)
        {
            DrawTwinkles(text, screen, size, label.Align, sinceRise, color.a);
        }
    }

    /// <summary>Small four-pointed stars that pop up one after another around the figure.</summary>
    private void DrawTwinkles(ReadOnlySpan<char> text, RectF screen, float size, TextAlign align, float sinceRise, float alpha)
    {
        var width = font.Measure(text, size);
        var left = align switch
        {
            TextAlign.Left => screen.X,
            TextAlign.Right => screen.X + screen.Width - width,
            _ => screen.X + (screen.Width - width) / 2f,
        };
        var top = screen.Y + (screen.Height - size) / 2f;
        var gold = TwinkleGold;
        gold.A = (byte)(255 * alpha);
        var core = TwinkleCore;
        core.A = gold.A;
        foreach (var (x, y, delay, share) in Twinkles)
        {
            var t = (sinceRise - delay) / TwinkleSeconds;
            if (t <= 0f || t >= 1f)
            {
                continue;
            }

            var centre = new Vector2(left + x * width, top + y * size);
            var radius = size * share * MathF.Sin(MathF.PI * t);
            Twinkle(centre, radius, gold);
            FlatShapes.Disc(centre, radius * 0.18f, core);
        }
    }

    private static void Twinkle(Vector2 centre, float radius, Color color)
    {
        var waist = radius * 0.2f;
        for (var i = 0; i < 4; i++)
        {
            var angle = i * MathF.PI / 2f;
            var tip = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            var side = new Vector2(-MathF.Sin(angle), MathF.Cos(angle)) * waist;
            Draw2D.Triangle(centre + side, tip, centre - side, color);
        }
    }

    private static void DrawStick(Joystick stick, RectF screen, UiLook look, bool drawBase)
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

    /// <summary>
    /// A plain child panel over the whole of the panel at this place in the draw order, with only text
    /// inside the panel drawn between them: its place and colour, else null.
    /// </summary>
    private (int Index, Rgba Color)? FindVeil(IReadOnlyList<UiRect> order, int index, RectF screen, float cornerRadius)
    {
        var parent = order[index].SceneObject;
        for (var j = index + 1; j < order.Count; j++)
        {
            var rect = order[j];
            var node = rect.SceneObject;
            var image = node.GetComponent<Image>();
            if (node.Parent == parent && image is { Enabled: true, Sprite: null } && rect.Enabled && image.CornerRadius == cornerRadius && Same(rect.ScreenRect, screen))
            {
                var look = LookOf(node, parent.Host.Ui);
                return look.Scale == 1f ? (j, look.Apply(image.Color)) : null;
            }

            // Only text that keeps inside the panel may lie between, so the veil's fade stays inside it.
            if (!IsWithin(node, parent) || (rect.Enabled && (image is { Enabled: true } || node.GetComponent<Joystick>() != null)) || !Inside(rect.ScreenRect, screen))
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
    private float ShownFrom(IReadOnlyList<UiRect> order, int index, RectF screen, float cornerRadius)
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

        var look = LookOf(next.SceneObject, next.SceneObject.Host.Ui);
        if (look.Scale != 1f || look.Apply(image.Color).a < 1f)
        {
            return screen.Y;
        }

        // The one behind must not show in the front one's top corners; in its foot's corners it does.
        var radius = CornerPixels(cornerRadius, front);
        var behind = CornerPixels(cornerRadius, screen);
        return MathF.Abs(radius - behind) > 0.01f ? screen.Y : bottom - radius;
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

    private static bool Same(RectF a, RectF b) =>
        MathF.Abs(a.X - b.X) < 0.01f && MathF.Abs(a.Y - b.Y) < 0.01f && MathF.Abs(a.Width - b.Width) < 0.01f && MathF.Abs(a.Height - b.Height) < 0.01f;

    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f && inner.X + inner.Width <= outer.X + outer.Width + 0.01f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.01f;

    /// <summary>The corner radius of an unscaled opaque plain panel, else null.</summary>
    private float? OpaquePanel(UiRect rect, UiSystem ui)
    {
        var image = rect.SceneObject.GetComponent<Image>();
        if (!rect.Enabled || image is not { Enabled: true, Sprite: null } || image.Color.a < 1f || !rect.ScreenRect.HasArea)
        {
            return null;
        }

        var look = LookOf(rect.SceneObject, ui);
        var screen = rect.ScreenRect;
        return look.Scale == 1f && look.Apply(image.Color).a >= 1f ? CornerPixels(image.CornerRadius, screen) : null;
    }

    /// <summary>Whether the object's text may reach out of its rectangle (a count-up's pop included).</summary>
    private bool TextOverflows(SceneObject node, RectF screen, float textScale)
    {
        const float Pop = 1f + PopGrowth;
        if (node.GetComponent<TextLabel>() is not { Enabled: true } label || label.Text.Length == 0)
        {
            return false;
        }

        var size = label.FontSize * textScale * Pop;
        return size > screen.Height + HudRim.Reach || font.MeasureWidest(label.Text, size) > screen.Width + HudRim.Reach;
    }

    /// <summary>The colour of a plain panel, translucent or opaque, that covers the whole screen, else null.</summary>
    private Rgba? FullScreenPanel(UiRect rect, UiSystem ui)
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

        var look = LookOf(rect.SceneObject, ui);
        var color = look.Apply(image.Color);
        return look.Scale == 1f && color.a > 0f ? color : null;
    }

    /// <summary>What the object's ancestors (and itself) do to its drawing.</summary>
    private UiLook LookOf(SceneObject node, UiSystem ui)
    {
        var look = UiLook.Plain;
        var pulseFound = false;
        var buttonFound = false;
        for (var n = node; n != null; n = n.Parent)
        {
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case Animation { Enabled: true, Kind: AnimationKind.Pulse } pulse when !pulseFound:
                        pulseFound = true;
                        var wave = MathF.Sin(pulse.Phase * MathF.Tau);
                        look = Grown(look, 1f + PulseGrowth * wave * pulse.Intensity, CentreOf(n)) with { Red = (0.25f + 0.25f * wave) * pulse.Intensity };
                        break;
                    case Animation { Enabled: true, Kind: AnimationKind.Flash } flash:
                        look = look with { Alpha = look.Alpha * (0.35f + 0.65f * (0.5f + 0.5f * MathF.Cos(flash.Phase * MathF.Tau))) };
                        break;
                    case UiCanvas { OverWorld: true }:
                        look = look with { OverWorld = true };
                        break;
                    case Button button when !buttonFound:
                        buttonFound = true;
                        look = WithFace(look, ui.FaceOf(button), CentreOf(n), n == node);

                        // A button held by a key is the touch stand-in for that key (the run button).
                        if (button.HoldKey != Key.None)
                        {
                            look = look with { Alpha = look.Alpha * touchControls.Alpha };
                        }

                        break;
                    case Joystick:
                        look = look with { Alpha = look.Alpha * touchControls.Alpha };
                        break;
                }
            }
        }

        return look;
    }

    /// <summary>
    /// A button's face: it grows and shrinks with everything on it, but only its own panel lightens
    /// or darkens, so its caption keeps its contrast; a disabled button dims as a whole.
    /// </summary>
    public static UiLook WithFace(UiLook look, ButtonFace face, Vector2 centre, bool own) => face switch
    {
        ButtonFace.Hovered => Grown(look, HoverGrowth, centre) with { Shade = own ? look.Shade * HoverShade : look.Shade },
        ButtonFace.Pressed => Grown(look, PressedGrowth, centre) with { Shade = own ? look.Shade * PressedShade : look.Shade },
        ButtonFace.Disabled => look with { Shade = look.Shade * DisabledShade, Grey = DisabledGrey, Alpha = look.Alpha * DisabledAlpha },
        _ => look,
    };

    /// <summary>Scales the look; the first scaling found (the nearest) keeps its centre.</summary>
    private static UiLook Grown(UiLook look, float factor, Vector2 centre) =>
        look with { Scale = look.Scale * factor, ScaleCentre = look.Scale == 1f ? centre : look.ScaleCentre };

    private static Vector2 CentreOf(SceneObject node) => node.GetComponent<UiRect>()?.ScreenRect.Center ?? Vector2.Zero;

    /// <summary>
    /// The corner radius is a share of half the shorter side, as for a button; on big panels it stops at a
    /// fixed size so they do not turn into pills, and a panel over the whole screen keeps square corners.
    /// A share of 1 asks for a fully round shape and gets it.
    /// </summary>
    private static float Roundness(float cornerRadius, RectF screen)
    {
        var half = MathF.Min(screen.Width, screen.Height) / 2f;
        var coversScreen = screen.Width >= Platform.VirtualScreen.X && screen.Height >= Platform.VirtualScreen.Y;
        if (cornerRadius <= 0f || coversScreen || half <= 0f)
        {
            return 0f;
        }

        return cornerRadius >= 1f ? 1f : MathF.Min(cornerRadius * half, MaxCornerPixels) / half;
    }

    /// <summary>The radius a panel's corners are drawn with, in pixels.</summary>
    private static float CornerPixels(float cornerRadius, RectF screen) =>
        Roundness(cornerRadius, screen) * MathF.Min(screen.Width, screen.Height) / 2f;

    private static RectF ScaleAbout(RectF rect, Vector2 centre, float scale) => new(
        centre.X + (rect.X - centre.X) * scale,
        centre.Y + (rect.Y - centre.Y) * scale,
        rect.Width * scale,
        rect.Height * scale);
}
