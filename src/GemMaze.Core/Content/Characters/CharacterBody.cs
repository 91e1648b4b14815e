using System.Numerics;
using GemMaze.Host;
using GemMaze.Host.Looks;

namespace GemMaze.Content.Characters;

/// <summary>
/// The body plan every character shares, about 1.7 m tall, feet at y = 0, facing +z. A part's
/// offset is the centre of its box and its size the full extent along each axis.
/// </summary>
internal static class CharacterBody
{
    public const float HipHeight = 0.78f;
    public const float HeadCentre = 1.53f;
    public const float HeadSize = 0.3f;
    public const float ShoulderX = 0.305f;

    private static readonly Rgba EyeColor = Rgba.Hex(0x1B1B1B);

    public static ShapePart[] Parts(CharacterLook look)
    {
        var parts = new List<ShapePart>(24);
        AddLimbs(parts, look);
        if (look.Body == BodyShape.HotDog)
        {
            AddHotDog(parts, look);
        }
        else
        {
            AddPerson(parts, look);
        }

        foreach (var extra in look.Extras)
        {
            AccessoryShapes.Add(parts, extra);
        }

        return parts.ToArray();
    }

    private static void AddLimbs(List<ShapePart> parts, CharacterLook look)
    {
        var legSize = new Vector3(0.17f, HipHeight, 0.2f);
        parts.Add(Box(new Vector3(-0.11f, HipHeight / 2, 0), legSize, look.Trousers, Limb.LeftLeg));
        parts.Add(Box(new Vector3(0.11f, HipHeight / 2, 0), legSize, look.Trousers, Limb.RightLeg));
        var armSize = new Vector3(0.13f, 0.56f, 0.15f);
        var shoulder = look.Body == BodyShape.HotDog ? ShoulderX + 0.04f : ShoulderX;
        parts.Add(Box(new Vector3(-shoulder, 1.08f, 0), armSize, look.Sleeves, Limb.LeftArm));
        parts.Add(Box(new Vector3(shoulder, 1.08f, 0), armSize, look.Sleeves, Limb.RightArm));
    }

    private static void AddPerson(List<ShapePart> parts, CharacterLook look)
    {
        parts.Add(Box(new Vector3(0, 1.08f, 0), new Vector3(0.46f, 0.6f, 0.26f), look.Shirt));
        parts.Add(new ShapePart(ShapeKind.Sphere, new Vector3(0, HeadCentre, 0), new Vector3(HeadSize), look.Skin));
        AddEyes(parts, HeadCentre + 0.02f, HeadSize / 2 - 0.015f);
    }

    // A sausage standing in its bun, the face on the sausage.
    private static void AddHotDog(List<ShapePart> parts, CharacterLook look)
    {
        parts.Add(new ShapePart(ShapeKind.Cylinder, new Vector3(0, 1.2f, 0), new Vector3(0.3f, 0.92f, 0.3f), look.Skin));
        parts.Add(new ShapePart(ShapeKind.Sphere, new Vector3(0, 1.66f, 0), new Vector3(0.3f), look.Skin));
        var bunHalf = new Vector3(0.14f, 0.86f, 0.38f);
        parts.Add(Box(new Vector3(-0.2f, 1.16f, 0), bunHalf, look.Shirt));
        parts.Add(Box(new Vector3(0.2f, 1.16f, 0), bunHalf, look.Shirt));
        AddEyes(parts, 1.52f, 0.15f);
    }

    private static void AddEyes(List<ShapePart> parts, float y, float front)
    {
        var eye = new Vector3(0.05f);
        parts.Add(new ShapePart(ShapeKind.Sphere, new Vector3(-0.06f, y, front), eye, EyeColor));
        parts.Add(new ShapePart(ShapeKind.Sphere, new Vector3(0.06f, y, front), eye, EyeColor));
    }

    private static ShapePart Box(Vector3 centre, Vector3 size, Rgba color, Limb limb = Limb.None) =>
        new(ShapeKind.Box, centre, size, color, limb);
}
