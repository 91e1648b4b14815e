using System.Numerics;
using GemMaze.Host;
using GemMaze.Host.Looks;

namespace GemMaze.Content.Characters;

/// <summary>The shapes of each accessory, placed on the shared body plan (head centre 1.53 m, chest front z = 0.13).</summary>
internal static class AccessoryShapes
{
    private static readonly Rgba Reflective = Rgba.Hex(0xE0E0E0);
    private static readonly Rgba HatBand = Rgba.Hex(0x111111);
    private static readonly Rgba Lens = Rgba.Hex(0x263238);
    private static readonly Rgba Gold = Rgba.Hex(0xFFC107);
    private static readonly Rgba PaperCapBand = Rgba.Hex(0xD32F2F);

    public static void Add(List<ShapePart> parts, Accessory accessory)
    {
        var c = accessory.Color;
        switch (accessory.Kind)
        {
            case AccessoryKind.ShortHair:
                parts.Add(Sphere(0, 1.63f, -0.02f, 0.32f, 0.18f, 0.32f, c));
                break;
            case AccessoryKind.LongHair:
                parts.Add(Sphere(0, 1.63f, -0.02f, 0.32f, 0.18f, 0.32f, c));
                parts.Add(Box(0, 1.4f, -0.12f, 0.32f, 0.42f, 0.1f, c));
                break;
            case AccessoryKind.HairBun:
                parts.Add(Sphere(0, 1.63f, -0.02f, 0.32f, 0.18f, 0.32f, c));
                parts.Add(Sphere(0, 1.7f, -0.1f, 0.15f, 0.15f, 0.15f, c));
                break;
            case AccessoryKind.GreySides:
                parts.Add(Box(-0.15f, 1.56f, -0.03f, 0.04f, 0.1f, 0.2f, c));
                parts.Add(Box(0.15f, 1.56f, -0.03f, 0.04f, 0.1f, 0.2f, c));
                parts.Add(Box(0, 1.56f, -0.15f, 0.28f, 0.1f, 0.04f, c));
                break;
            case AccessoryKind.Mohawk:
                parts.Add(Box(0, 1.72f, -0.01f, 0.06f, 0.2f, 0.3f, c));
                break;
            case AccessoryKind.Cap:
                parts.Add(Cylinder(0, 1.65f, 0, 0.32f, 0.1f, 0.32f, c));
                parts.Add(Box(0, 1.62f, 0.19f, 0.26f, 0.03f, 0.16f, c));
                break;
            case AccessoryKind.PaperCap:
                parts.Add(Box(0, 1.67f, 0, 0.32f, 0.1f, 0.22f, c));
                parts.Add(Box(0, 1.65f, 0, 0.33f, 0.025f, 0.23f, PaperCapBand));
                break;
            case AccessoryKind.Helmet:
                parts.Add(Sphere(0, 1.66f, 0, 0.36f, 0.26f, 0.38f, c));
                parts.Add(Cylinder(0, 1.6f, -0.03f, 0.5f, 0.03f, 0.52f, c));
                parts.Add(Box(0, 1.7f, 0.19f, 0.09f, 0.09f, 0.02f, Gold));
                break;
            case AccessoryKind.HardHat:
                parts.Add(Sphere(0, 1.66f, 0, 0.35f, 0.22f, 0.35f, c));
                parts.Add(Cylinder(0, 1.61f, 0, 0.42f, 0.03f, 0.42f, c));
                break;
            case AccessoryKind.Beanie:
                parts.Add(Sphere(0, 1.65f, 0, 0.33f, 0.22f, 0.33f, c));
                parts.Add(Sphere(0, 1.77f, 0, 0.07f, 0.07f, 0.07f, c));
                break;
            case AccessoryKind.Fedora:
                parts.Add(Cylinder(0, 1.65f, 0, 0.46f, 0.02f, 0.46f, c));
                parts.Add(Cylinder(0, 1.72f, 0, 0.28f, 0.14f, 0.28f, c));
                parts.Add(Cylinder(0, 1.68f, 0, 0.29f, 0.03f, 0.29f, HatBand));
                break;
            case AccessoryKind.SunHat:
                parts.Add(Cylinder(0, 1.64f, 0, 0.62f, 0.02f, 0.62f, c));
                parts.Add(Cylinder(0, 1.69f, 0, 0.28f, 0.1f, 0.28f, c));
                break;
            case AccessoryKind.Bandana:
                parts.Add(Sphere(0, 1.63f, 0, 0.33f, 0.16f, 0.33f, c));
                parts.Add(Box(0, 1.6f, -0.17f, 0.08f, 0.12f, 0.04f, c));
                break;
            case AccessoryKind.Headband:
                parts.Add(Cylinder(0, 1.6f, 0, 0.32f, 0.05f, 0.32f, c));
                break;
            case AccessoryKind.Headphones:
                parts.Add(Box(0, 1.69f, 0, 0.36f, 0.04f, 0.06f, c));
                parts.Add(Box(-0.17f, 1.53f, 0, 0.06f, 0.13f, 0.13f, c));
                parts.Add(Box(0.17f, 1.53f, 0, 0.06f, 0.13f, 0.13f, c));
                break;
            case AccessoryKind.Glasses:
                parts.Add(Box(-0.065f, 1.555f, 0.145f, 0.1f, 0.06f, 0.02f, c));
                parts.Add(Box(0.065f, 1.555f, 0.145f, 0.1f, 0.06f, 0.02f, c));
                parts.Add(Box(0, 1.56f, 0.145f, 0.04f, 0.015f, 0.02f, Lens));
                break;
            case AccessoryKind.Beard:
                parts.Add(Box(0, 1.43f, 0.09f, 0.26f, 0.16f, 0.12f, c));
                break;
            case AccessoryKind.Moustache:
                parts.Add(Box(0, 1.49f, 0.15f, 0.14f, 0.035f, 0.03f, c));
                break;
            case AccessoryKind.Apron:
                parts.Add(Box(0, 0.92f, 0.14f, 0.4f, 0.72f, 0.02f, c));
                break;
            case AccessoryKind.HighVisVest:
                parts.Add(Box(0, 1.12f, 0, 0.48f, 0.5f, 0.28f, c));
                parts.Add(Box(0, 1.0f, 0, 0.49f, 0.04f, 0.285f, Reflective));
                parts.Add(Box(0, 1.2f, 0, 0.49f, 0.04f, 0.285f, Reflective));
                break;
            case AccessoryKind.ReflectiveStripes:
                parts.Add(Box(0, 0.95f, 0, 0.47f, 0.05f, 0.27f, c));
                parts.Add(Box(0, 1.22f, 0, 0.47f, 0.05f, 0.27f, c));
                break;
            case AccessoryKind.Coat:
                parts.Add(Box(0, 0.98f, 0, 0.5f, 0.8f, 0.3f, c));
                parts.Add(Box(-0.12f, 0.8f, 0.155f, 0.1f, 0.1f, 0.01f, Rgba.Lerp(c, Rgba.White, 0.35f)));
                parts.Add(Box(0.1f, 1.15f, 0.155f, 0.09f, 0.09f, 0.01f, Rgba.Lerp(c, Rgba.Black, 0.35f)));
                break;
            case AccessoryKind.Skirt:
                parts.Add(Cylinder(0, 0.66f, 0, 0.5f, 0.34f, 0.36f, c));
                break;
            case AccessoryKind.Shorts:
                parts.Add(Box(0, 0.68f, 0, 0.44f, 0.22f, 0.24f, c));
                break;
            case AccessoryKind.Chain:
                parts.Add(new ShapePart(ShapeKind.Torus, new Vector3(0, 1.33f, 0.03f), new Vector3(0.24f, 0.03f, 0.22f), c));
                break;
            case AccessoryKind.RedCross:
                parts.Add(Box(0, 1.18f, 0.135f, 0.15f, 0.045f, 0.01f, c));
                parts.Add(Box(0, 1.18f, 0.135f, 0.045f, 0.15f, 0.01f, c));
                break;
            case AccessoryKind.Backpack:
                parts.Add(Box(0, 1.1f, -0.21f, 0.34f, 0.44f, 0.16f, c));
                break;
            case AccessoryKind.PhotoCamera:
                parts.Add(Box(0, 1.2f, 0.17f, 0.15f, 0.1f, 0.07f, c));
                parts.Add(Cylinder(0, 1.2f, 0.22f, 0.06f, 0.06f, 0.04f, Lens));
                break;
            case AccessoryKind.Mustard:
                parts.Add(Box(0, 1.25f, 0.155f, 0.05f, 0.62f, 0.02f, c));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(accessory), accessory.Kind, null);
        }
    }

    private static ShapePart Box(float x, float y, float z, float w, float h, float d, Rgba color) =>
        new(ShapeKind.Box, new Vector3(x, y, z), new Vector3(w, h, d), color);

    private static ShapePart Sphere(float x, float y, float z, float w, float h, float d, Rgba color) =>
        new(ShapeKind.Sphere, new Vector3(x, y, z), new Vector3(w, h, d), color);

    private static ShapePart Cylinder(float x, float y, float z, float w, float h, float d, Rgba color) =>
        new(ShapeKind.Cylinder, new Vector3(x, y, z), new Vector3(w, h, d), color);
}
