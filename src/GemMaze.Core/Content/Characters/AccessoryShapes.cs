/*
 * Turns an accessory into one to three coloured solids and appends them to the list that
 * CharacterBody.Parts is filling, after the body's own parts. One switch picks the solids, and
 * small helpers build them from a centre and a full size in metres. Nothing looks at what the list
 * already holds, so pieces simply overlap the body and each other, and a piece shows only where it
 * stands proud of what is beneath it. Apart from the legs of the shorts, no piece is given a limb
 * to swing with.
 */
using System.Numerics;
using GemMaze.Host;
using GemMaze.Host.Looks;

namespace GemMaze.Content.Characters;

/// <summary>The shapes of each accessory, placed on the shared body plan's head and torso.</summary>
internal static class AccessoryShapes
{
    /// <summary>
    /// Headgear is placed relative to this, so it follows the head if HeadCentre moves. Most torso
    /// pieces use plain heights instead and must be moved by hand; the head spans 1.29 to 1.69.
    /// </summary>
    private const float H = CharacterBody.HeadCentre;
    private const float Chest = CharacterBody.ChestFront;

    /// <summary>
    /// Fixed trim colours, for details that do not take the accessory's own colour.
    /// </summary>
    private static readonly Rgba Reflective = Rgba.Hex(0xE0E0E0);
    private static readonly Rgba HatBand = Rgba.Hex(0x111111);
    private static readonly Rgba Lens = Rgba.Hex(0x263238);
    private static readonly Rgba Gold = Rgba.Hex(0xFFC107);
    private static readonly Rgba PaperCapBand = Rgba.Hex(0xD32F2F);

    /// <summary>
    /// Each kind needs a case here. CharacterLooks builds its shapes in a static initialiser, so a
    /// kind in its table that falls to the default makes the first use of that class fail.
    /// </summary>
    public static void Add(List<ShapePart> parts, Accessory accessory)
    {
        var c = accessory.Color;
        switch (accessory.Kind)
        {
            case AccessoryKind.ShortHair:
                parts.Add(Hair(c));
                break;
            case AccessoryKind.LongHair:
                parts.Add(Hair(c));
                // Reaches from 1.08 to 1.70 but ends at z = 0.07, well behind the front of the
                // face at 0.2.
                parts.Add(Sphere(0, H - 0.1f, -0.08f, 0.44f, 0.62f, 0.3f, c));
                break;
            case AccessoryKind.HairBun:
                parts.Add(Hair(c));
                parts.Add(Sphere(0, H + 0.2f, -0.15f, 0.19f, 0.19f, 0.19f, c));
                break;
            case AccessoryKind.GreySides:
                // A fringe round the back and sides, bald on top.
                parts.Add(Sphere(0, H + 0.03f, -0.04f, 0.43f, 0.17f, 0.43f, c));
                break;
            case AccessoryKind.Mohawk:
                // The ridge is centred on the crown at 1.69, so half its height sinks into the
                // head and 0.1 stands above it.
                parts.Add(Box(0, H + 0.2f, -0.02f, 0.08f, 0.2f, 0.36f, c));
                break;
            case AccessoryKind.Cap:
                parts.Add(Sphere(0, H + 0.12f, -0.01f, 0.43f, 0.25f, 0.43f, c));
                // Shifted forward to span z = 0.01 to 0.31, so the brim juts out 0.11 past the
                // face and does not show at the back.
                parts.Add(Cylinder(0, H + 0.1f, 0.16f, 0.34f, 0.03f, 0.3f, c));
                break;
            case AccessoryKind.PaperCap:
                parts.Add(Box(0, H + 0.19f, 0, 0.36f, 0.12f, 0.26f, c));
                // The band is 0.01 wider and deeper than the cap, so it shows on the outside
                // instead of sharing the cap's faces.
                parts.Add(Box(0, H + 0.15f, 0, 0.37f, 0.03f, 0.27f, PaperCapBand));
                break;
            case AccessoryKind.Helmet:
                parts.Add(Sphere(0, H + 0.15f, 0, 0.47f, 0.32f, 0.5f, c));
                // Set back by 0.04, so the brim reaches 0.37 behind the head's centre but only
                // 0.29 in front.
                parts.Add(Cylinder(0, H + 0.08f, -0.04f, 0.62f, 0.035f, 0.66f, c));
                parts.Add(Box(0, H + 0.2f, 0.23f, 0.11f, 0.11f, 0.03f, Gold));
                break;
            case AccessoryKind.HardHat:
                parts.Add(Sphere(0, H + 0.15f, 0, 0.45f, 0.3f, 0.45f, c));
                parts.Add(Cylinder(0, H + 0.09f, 0, 0.54f, 0.035f, 0.54f, c));
                break;
            case AccessoryKind.Beanie:
                parts.Add(Sphere(0, H + 0.14f, 0, 0.44f, 0.3f, 0.44f, c));
                parts.Add(Sphere(0, H + 0.3f, 0, 0.09f, 0.09f, 0.09f, c));
                break;
            case AccessoryKind.Fedora:
                parts.Add(Cylinder(0, H + 0.15f, 0, 0.6f, 0.025f, 0.6f, c));
                parts.Add(Cylinder(0, H + 0.24f, 0, 0.36f, 0.18f, 0.36f, c));
                parts.Add(Cylinder(0, H + 0.19f, 0, 0.37f, 0.04f, 0.37f, HatBand));
                break;
            case AccessoryKind.SunHat:
                parts.Add(Cylinder(0, H + 0.15f, 0, 0.8f, 0.025f, 0.8f, c));
                parts.Add(Cylinder(0, H + 0.21f, 0, 0.36f, 0.13f, 0.36f, c));
                break;
            case AccessoryKind.Bandana:
                parts.Add(Sphere(0, H + 0.12f, 0, 0.43f, 0.22f, 0.43f, c));
                parts.Add(Box(0, H + 0.08f, -0.21f, 0.1f, 0.15f, 0.05f, c));
                break;
            case AccessoryKind.Headband:
                parts.Add(new ShapePart(ShapeKind.Torus, new Vector3(0, H + 0.08f, -0.01f), new Vector3(0.44f, 0.06f, 0.44f), c));
                break;
            case AccessoryKind.Headphones:
                parts.Add(Box(0, H + 0.2f, 0, 0.38f, 0.05f, 0.07f, c));
                parts.Add(Sphere(-0.21f, H, 0, 0.08f, 0.17f, 0.17f, c));
                parts.Add(Sphere(0.21f, H, 0, 0.08f, 0.17f, 0.17f, c));
                break;
            case AccessoryKind.Glasses:
                // The panes' front faces lie at z = 0.2075, just ahead of the eyes, which reach
                // 0.205; moved back any further, the eyes would poke through.
                parts.Add(Box(-0.085f, H + 0.03f, 0.195f, 0.13f, 0.08f, 0.025f, c));
                parts.Add(Box(0.085f, H + 0.03f, 0.195f, 0.13f, 0.08f, 0.025f, c));
                parts.Add(Box(0, H + 0.035f, 0.2f, 0.05f, 0.02f, 0.025f, Lens));
                break;
            case AccessoryKind.Beard:
                parts.Add(Sphere(0, H - 0.11f, 0.09f, 0.32f, 0.24f, 0.22f, c));
                break;
            case AccessoryKind.Moustache:
                parts.Add(Sphere(0, H - 0.055f, 0.185f, 0.2f, 0.055f, 0.06f, c));
                break;
            case AccessoryKind.Apron:
                // A bib on the chest over a wider skirt from the belt.
                parts.Add(Box(0, 1.08f, Chest - 0.005f, 0.2f, 0.3f, 0.02f, c));
                // Spans 0.55 to 0.93, where the bib begins, and sits 0.01 further forward than the
                // bib.
                parts.Add(Box(0, 0.74f, Chest + 0.005f, 0.3f, 0.38f, 0.02f, c));
                break;
            case AccessoryKind.HighVisVest:
                parts.Add(AroundTorso(1.03f, 0.42f, 0.02f, c));
                // The larger margin puts the stripes 0.005 outside the vest on each side; with the
                // vest's own margin they would share its surface.
                parts.Add(AroundTorso(0.93f, 0.04f, 0.03f, Reflective));
                parts.Add(AroundTorso(1.11f, 0.04f, 0.03f, Reflective));
                break;
            case AccessoryKind.ReflectiveStripes:
                parts.Add(AroundTorso(0.88f, 0.05f, 0.01f, c));
                parts.Add(AroundTorso(1.1f, 0.05f, 0.01f, c));
                break;
            case AccessoryKind.Coat:
                parts.Add(AroundTorso(0.94f, 0.6f, 0.04f, c));
                // The two patches are tinted from the coat's colour, one lighter and one darker,
                // so they stay visible on a coat of any mid tone.
                parts.Add(Box(-0.1f, 0.8f, Chest + 0.01f, 0.09f, 0.09f, 0.02f, Rgba.Lerp(c, Rgba.White, 0.35f)));
                parts.Add(Box(0.09f, 1.08f, Chest + 0.01f, 0.08f, 0.08f, 0.02f, Rgba.Lerp(c, Rgba.Black, 0.35f)));
                break;
            case AccessoryKind.Skirt:
                parts.Add(Cylinder(0, 0.62f, 0, 0.48f, 0.3f, 0.34f, c));
                break;
            case AccessoryKind.Shorts:
                // Round the hips, and a leg of each on the legs, so they swing with them.
                parts.Add(Sphere(0, CharacterBody.BeltHeight, 0, 0.42f, 0.22f, 0.28f, c));
                parts.Add(ShortsLeg(-1f, Limb.LeftLeg, c));
                parts.Add(ShortsLeg(1f, Limb.RightLeg, c));
                break;
            case AccessoryKind.Chain:
                parts.Add(new ShapePart(ShapeKind.Torus, new Vector3(0, 1.32f, 0.03f), new Vector3(0.26f, 0.03f, 0.24f), c));
                break;
            case AccessoryKind.RedCross:
                parts.Add(Box(0, 1.06f, Chest + 0.005f, 0.14f, 0.045f, 0.012f, c));
                parts.Add(Box(0, 1.06f, Chest + 0.005f, 0.045f, 0.14f, 0.012f, c));
                break;
            case AccessoryKind.Backpack:
                // Spans z = -0.275 to -0.125 and so sinks 0.015 into the back at -0.14, leaving no
                // gap.
                parts.Add(Box(0, 1.02f, -Chest - 0.06f, 0.32f, 0.4f, 0.15f, c));
                break;
            case AccessoryKind.PhotoCamera:
                parts.Add(Box(0, 1.08f, Chest + 0.035f, 0.15f, 0.1f, 0.07f, c));
                parts.Add(Cylinder(0, 1.08f, Chest + 0.08f, 0.06f, 0.06f, 0.04f, Lens));
                break;
            case AccessoryKind.Mustard:
                // Stands 0.015 proud of the hot dog's sausage, whose radius is 0.15. It runs up to
                // 1.56, and at 0.05 wide it passes between the eyes, whose inner edges are at x =
                // 0.035 either side.
                parts.Add(Box(0, 1.25f, 0.155f, 0.05f, 0.62f, 0.02f, c));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(accessory), accessory.Kind, null);
        }
    }

    // The hair every style starts from: a cap over the top and back of the head, low at the back.
    private static ShapePart Hair(Rgba color) => Sphere(0, H + 0.09f, -0.05f, 0.43f, 0.3f, 0.46f, color);

    // A band wrapped round the torso, standing proud of it by the given margin.
    private static ShapePart AroundTorso(float y, float height, float margin, Rgba color) =>
        Cylinder(0, y, 0, CharacterBody.TorsoWidth + margin, height, CharacterBody.TorsoDepth + margin, color);

    /// <summary>
    /// Takes the same limb and joint as a person's leg, so both turn about one point. The cylinder
    /// hangs from the hip at 0.7 down to 0.5 and is 0.01 wider than the leg it covers.
    /// </summary>
    private static ShapePart ShortsLeg(float side, Limb leg, Rgba color)
    {
        var hip = CharacterBody.Hip(side);
        return new(ShapeKind.Cylinder, new Vector3(hip.X, hip.Y - 0.1f, 0), new Vector3(0.17f, 0.2f, 0.17f), color, leg, hip);
    }

    /// <summary>
    /// Like the two helpers below, takes the centre first and then the full extents, not half
    /// sizes.
    /// </summary>
    private static ShapePart Box(float x, float y, float z, float w, float h, float d, Rgba color) =>
        new(ShapeKind.Box, new Vector3(x, y, z), new Vector3(w, h, d), color);

    private static ShapePart Sphere(float x, float y, float z, float w, float h, float d, Rgba color) =>
        new(ShapeKind.Sphere, new Vector3(x, y, z), new Vector3(w, h, d), color);

    private static ShapePart Cylinder(float x, float y, float z, float w, float h, float d, Rgba color) =>
        new(ShapeKind.Cylinder, new Vector3(x, y, z), new Vector3(w, h, d), color);
}
