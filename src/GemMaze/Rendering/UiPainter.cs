using System.Numerics;
using GemMaze.Host;
using GemMaze.Host.Ui;
using Raylib_cs;
using Image = GemMaze.Host.Ui.Image;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Draws the shown user interface in the host's draw order, on the 1280x720 virtual screen:
/// panels and pictures, text, the joystick. A pulsing ancestor scales and reddens what it holds,
/// a flashing one blinks it, and a button that cannot be pressed is drawn darker. A translucent
/// plain panel over the whole screen (the dim under a dialogue or an advert) is not drawn: it
/// becomes the colour grade of everything drawn before it. Panels and the joystick on a canvas over
/// the world get a <see cref="HudRim"/> edge, so they read on snow as on a night floor.
/// </summary>
public sealed class UiPainter(UiFont font, GradeShader grading)
{
    // Folded panels of this frame: where they are in the draw order, and the grade of everything
    // drawn before each, with the panels above it taken in.
    private readonly List<(int Index, ColorGrade Beneath)> panels = new(8);

    private const float PulseGrowth = 0.15f;
    private const float DimmedShade = 0.6f;
    private const float MaxCornerPixels = 26f;

    private static readonly Color ShadowInk = new(0, 0, 0, 255);

    /// <summary>Finds this frame's full-screen panels; returns the grade of everything drawn before the first.</summary>
    public ColorGrade FoldPanels(GameHost host)
    {
        panels.Clear();
        var order = host.Ui.DrawOrder();
        for (var i = 0; i < order.Count; i++)
        {
            if (FoldedPanel(order[i]) is { } panel)
            {
                panels.Add((i, ColorGrade.Under(panel)));
            }
        }

        for (var k = panels.Count - 2; k >= 0; k--)
        {
            panels[k] = (panels[k].Index, panels[k].Beneath.Then(panels[k + 1].Beneath));
        }

        return panels.Count > 0 ? panels[0].Beneath : ColorGrade.Identity;
    }

    /// <summary>Draws in the host's order, through the grades <see cref="FoldPanels"/> found for this frame.</summary>
    public void Draw(GameHost host)
    {
        var order = host.Ui.DrawOrder();
        var nextPanel = 0;
        for (var i = 0; i < order.Count; i++)
        {
            var folded = nextPanel < panels.Count && panels[nextPanel].Index == i;
            if (folded)
            {
                nextPanel++;
                grading.Use(nextPanel < panels.Count ? panels[nextPanel].Beneath : ColorGrade.Identity);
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
            var look = LookOf(rect.SceneObject);
            var textScale = (rect.Height > 0f ? screen.Height / rect.Height : 1f) * look.Scale;
            if (look.Scale != 1f)
            {
                screen = ScaleAbout(screen, look.ScaleCentre, look.Scale);
            }

            DrawObject(rect.SceneObject, screen, look, textScale, drawImage: !folded);
        }

        grading.Use(ColorGrade.Identity);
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

    private void DrawObject(SceneObject node, RectF screen, UiLook look, float textScale, bool drawImage)
    {
        Image? image = null;
        TextLabel? label = null;
        Joystick? stick = null;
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
            }
        }

        if (image != null && drawImage)
        {
            DrawImage(image, screen, look);
        }

        if (stick != null)
        {
            DrawStick(stick, screen, look, drawBase: image == null);
        }

        if (label != null && label.Text.Length > 0)
        {
            DrawLabel(label, screen, look, textScale);
        }
    }

    private static void DrawImage(Image image, RectF screen, UiLook look)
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

        FlatShapes.Panel(box, roundness, Palette.ToColor(color));

        if (sprite != null)
        {
            SpriteIcons.Draw(sprite, screen, color, 1f);
        }
    }

    private void DrawLabel(TextLabel label, RectF screen, UiLook look, float textScale)
    {
        var color = look.Apply(label.Color);
        if (color.a <= 0f)
        {
            return;
        }

        var size = label.FontSize * textScale;

        // Light text gets a soft drop shadow so it reads over a bright sky as well as a dark panel.
        if (Palette.Luminance(color) > 0.6f)
        {
            var offset = MathF.Max(1f, size * 0.05f);
            var shadow = ShadowInk;
            shadow.A = (byte)(90 * color.a);
            font.Draw(label.Text, screen with { X = screen.X + offset, Y = screen.Y + offset }, size, shadow, label.Align);
        }

        font.Draw(label.Text, screen, size, Palette.ToColor(color), label.Align);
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

    /// <summary>The colour of a plain translucent panel that covers the whole screen, else null.</summary>
    private static Rgba? FoldedPanel(UiRect rect)
    {
        var screen = rect.ScreenRect;
        if (!rect.Enabled || screen.X > 0f || screen.Y > 0f || screen.X + screen.Width < Platform.VirtualScreen.X || screen.Y + screen.Height < Platform.VirtualScreen.Y)
        {
            return null;
        }

        var image = rect.SceneObject.GetComponent<Image>();
        if (image is not { Enabled: true, Sprite: null } || image.Color.a <= 0f || image.Color.a >= 1f)
        {
            return null;
        }

        var look = LookOf(rect.SceneObject);
        var color = look.Apply(image.Color);
        return look.Scale == 1f && color.a > 0f && color.a < 1f ? color : null;
    }

    /// <summary>What the object's ancestors (and itself) do to its drawing.</summary>
    private static UiLook LookOf(SceneObject node)
    {
        var look = UiLook.Plain;
        var pulseFound = false;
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
                        var centre = n.GetComponent<UiRect>()?.ScreenRect.Center ?? Vector2.Zero;
                        look = look with { Scale = 1f + PulseGrowth * wave, ScaleCentre = centre, Red = 0.25f + 0.25f * wave };
                        break;
                    case Animation { Enabled: true, Kind: AnimationKind.Flash } flash:
                        look = look with { Alpha = look.Alpha * (0.35f + 0.65f * (0.5f + 0.5f * MathF.Cos(flash.Phase * MathF.Tau))) };
                        break;
                    case UiCanvas { OverWorld: true }:
                        look = look with { OverWorld = true };
                        break;
                    case Button button when !button.Enabled || !button.interactable:
                        look = look with { Shade = DimmedShade };
                        break;
                }
            }
        }

        return look;
    }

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

    private static RectF ScaleAbout(RectF rect, Vector2 centre, float scale) => new(
        centre.X + (rect.X - centre.X) * scale,
        centre.Y + (rect.Y - centre.Y) * scale,
        rect.Width * scale,
        rect.Height * scale);
}
