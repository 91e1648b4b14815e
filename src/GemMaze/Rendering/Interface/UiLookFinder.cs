using System.Numerics;
using GemMaze.Host;
using GemMaze.Host.Ui;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Finds what a UI object's ancestors do to its drawing: a pulse, a flash, a canvas over the world,
/// a button's face, the fade of the touch controls.
/// </summary>
public sealed class UiLookFinder(TouchControlsFade touchControls)
{
    private const float PulseGrowth = 0.15f;
    // Under the pointer a button deepens a little (a lighter face would weaken its white caption).
    private const float HoverShade = CaptionColors.HoverShade;
    private const float HoverGrowth = 1.04f;
    private const float PressedShade = CaptionColors.HeldShade;
    private const float PressedGrowth = 0.94f;
    private const float DisabledShade = 0.72f;
    private const float DisabledGrey = 0.6f;
    private const float DisabledAlpha = 0.7f;

    /// <summary>What the object's ancestors (and itself) do to its drawing.</summary>
    public UiLook Of(SceneObject node, UiSystem ui)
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
}
