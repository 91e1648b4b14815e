using System.Numerics;
using GemMaze.Host;
using GemMaze.Host.Looks;

namespace GemMaze.Content.Characters;

/// <summary>
/// The body plan every character shares, about 1.7 m tall, feet at y = 0, facing +z: round limbs
/// ending in hands and shoes, a rounded torso and a big head, as a casual game draws people. A
/// part's offset is the centre of its box and its size the full extent along each axis.
/// </summary>
internal static class CharacterBody
{
    public const float HipHeight = 0.7f;
    public const float LegX = 0.1f;
    public const float HeadCentre = 1.49f;
    public const float HeadSize = 0.4f;

    // The torso is an oval column from the belt to the shoulders; its front is the chest.
    public const float BeltHeight = 0.74f;
    public const float ShoulderHeight = 1.24f;
    public const float TorsoWidth = 0.44f;
    public const float TorsoDepth = 0.28f;
    public const float ChestFront = TorsoDepth / 2;

    private const float LegWidth = 0.16f;

    // A dress or long coat: a cone from under the chest down past the knees.
    private const float DressTop = 1.15f;
    private const float DressLength = 0.72f;
    private const float DressHem = 1.0f;
    private const float ShoeHeight = 0.13f;
    private const float ArmLength = 0.42f;
    private const float ArmWidth = 0.12f;
    private const float HandSize = 0.14f;

    private static readonly Rgba EyeColor = Rgba.Hex(0x1B1B1B);
    private static readonly Rgba MouthShade = Rgba.Hex(0x6A1B1B);
    private static readonly Rgba DefaultShoes = Rgba.Hex(0x3A3A3A);

    // The hot dog's own skin is the sausage, so it wears cartoon gloves.
    private static readonly Rgba Gloves = Rgba.Hex(0xFAFAFA);

    // Where the limbs join the body: a person's shoulders sit just under the shoulder line; the
    // hot dog's hang outside its bun.
    private static readonly Joints PersonJoints = new(HipHeight, 0.29f, 1.21f);
    private static readonly Joints HotDogJoints = new(0.78f, 0.34f, 1.3f);

    private static readonly (float Side, Limb Leg, Limb Arm)[] Sides =
    [
        (-1f, Limb.LeftLeg, Limb.LeftArm),
        (1f, Limb.RightLeg, Limb.RightArm),
    ];

    public static ShapePart[] Parts(CharacterLook look)
    {
        var parts = new List<ShapePart>(32);
        var hotDog = look.Body == BodyShape.HotDog;
        AddLimbs(parts, look, hotDog ? HotDogJoints : PersonJoints, hotDog ? Gloves : look.Skin);
        if (hotDog)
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

        if (look.Body == BodyShape.Dress)
        {
            // Flared from the waist to the knees, over the trousers' top.
            parts.Add(new ShapePart(ShapeKind.Cone, new Vector3(0, DressTop - DressLength / 2, 0), new Vector3(DressHem, DressLength, DressHem * 0.7f), look.Shirt));
        }

        var build = Build(look.Body);
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            parts[i] = part with { Offset = part.Offset * build, Size = part.Size * build, Pivot = part.Pivot * build };
        }

        return parts.ToArray();
    }

    /// <summary>How a build stretches the shared body plan, across, up and deep; the feet stay on the ground.</summary>
    public static Vector3 Build(BodyShape body) => body switch
    {
        BodyShape.Tall => new Vector3(0.8f, 1.06f, 0.85f),
        BodyShape.Stocky => new Vector3(1.12f, 0.92f, 1.1f),
        BodyShape.Broad => new Vector3(1.5f, 1f, 1.25f),
        _ => Vector3.One,
    };

    /// <summary>The joint a leg on this side swings about, for parts worn on the leg.</summary>
    public static Vector3 Hip(float side) => new(side * LegX, HipHeight, 0);

    // Each limb's parts share its joint, so the hand and shoe swing with the arm and leg.
    private static void AddLimbs(List<ShapePart> parts, CharacterLook look, Joints joints, Rgba hands)
    {
        var shoes = look.Shoes ?? DefaultShoes;
        foreach (var (side, leg, arm) in Sides)
        {
            var hip = new Vector3(side * LegX, joints.Hip, 0);
            var legBottom = ShoeHeight * 0.6f;
            parts.Add(new ShapePart(ShapeKind.Cylinder, new Vector3(hip.X, (hip.Y + legBottom) / 2, 0), new Vector3(LegWidth, hip.Y - legBottom, LegWidth), look.Trousers, leg, hip));
            parts.Add(new ShapePart(ShapeKind.Sphere, new Vector3(hip.X, ShoeHeight / 2, 0.035f), new Vector3(0.17f, ShoeHeight, 0.27f), shoes, leg, hip));

            var shoulder = new Vector3(side * joints.ShoulderX, joints.ShoulderY, 0);
            parts.Add(new ShapePart(ShapeKind.Sphere, shoulder, new Vector3(ArmWidth + 0.02f), look.Sleeves, arm, shoulder));
            parts.Add(new ShapePart(ShapeKind.Cylinder, shoulder - new Vector3(0, ArmLength / 2, 0), new Vector3(ArmWidth, ArmLength, ArmWidth), look.Sleeves, arm, shoulder));
            parts.Add(new ShapePart(ShapeKind.Sphere, shoulder - new Vector3(0, ArmLength + 0.02f, 0), new Vector3(HandSize), hands, arm, shoulder));
        }
    }

    // Trousers round the hips under an oval torso capped by round shoulders, then the head.
    private static void AddPerson(List<ShapePart> parts, CharacterLook look)
    {
        parts.Add(new ShapePart(ShapeKind.Sphere, new Vector3(0, BeltHeight, 0), new Vector3(0.4f, 0.2f, 0.26f), look.Trousers));
        parts.Add(new ShapePart(ShapeKind.Cylinder, new Vector3(0, (BeltHeight + ShoulderHeight) / 2, 0), new Vector3(TorsoWidth, ShoulderHeight - BeltHeight, TorsoDepth), look.Shirt));
        parts.Add(new ShapePart(ShapeKind.Sphere, new Vector3(0, ShoulderHeight, 0), new Vector3(TorsoWidth + 0.03f, 0.2f, TorsoDepth + 0.02f), look.Shirt));
        parts.Add(new ShapePart(ShapeKind.Sphere, new Vector3(0, HeadCentre, 0), new Vector3(HeadSize), look.Skin));
        AddEyes(parts, HeadCentre + 0.02f, 0.17f, 0.075f, 0.07f);

        // A small smile, a shade darker than the face.
        parts.Add(new ShapePart(ShapeKind.Sphere, new Vector3(0, HeadCentre - 0.075f, 0.175f), new Vector3(0.08f, 0.025f, 0.03f), Rgba.Lerp(look.Skin, MouthShade, 0.45f)));
    }

    // A sausage standing in its bun, the face on the sausage.
    private static void AddHotDog(List<ShapePart> parts, CharacterLook look)
    {
        parts.Add(new ShapePart(ShapeKind.Cylinder, new Vector3(0, 1.2f, 0), new Vector3(0.3f, 0.92f, 0.3f), look.Skin));
        parts.Add(new ShapePart(ShapeKind.Sphere, new Vector3(0, 1.66f, 0), new Vector3(0.3f), look.Skin));
        var bunHalf = new Vector3(0.14f, 0.86f, 0.38f);
        parts.Add(new ShapePart(ShapeKind.Box, new Vector3(-0.2f, 1.16f, 0), bunHalf, look.Shirt));
        parts.Add(new ShapePart(ShapeKind.Box, new Vector3(0.2f, 1.16f, 0), bunHalf, look.Shirt));
        AddEyes(parts, 1.52f, 0.15f, 0.06f, 0.05f);
    }

    private static void AddEyes(List<ShapePart> parts, float y, float front, float apart, float size)
    {
        var eye = new Vector3(size);
        parts.Add(new ShapePart(ShapeKind.Sphere, new Vector3(-apart, y, front), eye, EyeColor));
        parts.Add(new ShapePart(ShapeKind.Sphere, new Vector3(apart, y, front), eye, EyeColor));
    }

    private readonly record struct Joints(float Hip, float ShoulderX, float ShoulderY);
}
