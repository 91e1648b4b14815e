using System.Numerics;
using GemMaze.Host;
using GemMaze.Host.Looks;

namespace GemMaze.Content.Scenes.Gameplay;

/// <summary>
/// The props the worlds are dressed with, each a handful of primitives at scale 1: about a metre
/// tall, the pine three. Colours are picked to stand out from the walls and ground of their world.
/// </summary>
internal static class PropKinds
{
    /// <summary>Height of the lamp's bulb above the wall top it stands on.</summary>
    public const float BulbHeight = 0.85f;

    public const string LampLightName = "Lamp Light";

    private static readonly Rgba[] Blooms = [Rgba.Hex(0xFF5C8A), Rgba.Hex(0xFFD54F), Rgba.Hex(0xFFFFFF), Rgba.Hex(0xB388FF), Rgba.Hex(0xFF8A3D)];
    private static readonly Rgba Stem = Rgba.Hex(0x3E7D2E);
    private static readonly Rgba Tuft = Rgba.Hex(0x7CB342);
    private static readonly Rgba[] Leaves = [Rgba.Hex(0x2F7A34), Rgba.Hex(0x3B8B3F), Rgba.Hex(0x26662B)];
    private static readonly Rgba[] CactusGreens = [Rgba.Hex(0x3DA35D), Rgba.Hex(0x2E8B57), Rgba.Hex(0x4CAF6A)];
    private static readonly Rgba CactusFlower = Rgba.Hex(0xFF6F91);
    private static readonly Rgba[] Sandstones = [Rgba.Hex(0x9C8370), Rgba.Hex(0x8A7360), Rgba.Hex(0xB39B86)];
    private static readonly Rgba[] Needles = [Rgba.Hex(0x2E7D4F), Rgba.Hex(0x1F6B43), Rgba.Hex(0x388E5A)];
    private static readonly Rgba Bark = Rgba.Hex(0x6D4C41);
    private static readonly Rgba Snow = Rgba.Hex(0xFAFCFF);
    private static readonly Rgba Carrot = Rgba.Hex(0xFF8F00);
    private static readonly Rgba[] Hats = [Rgba.Hex(0xD32F2F), Rgba.Hex(0x1E88E5), Rgba.Hex(0x263238), Rgba.Hex(0x7B1FA2)];
    private static readonly Rgba[] Slates = [Rgba.Hex(0x4B5270), Rgba.Hex(0x5A6280), Rgba.Hex(0x3F4660)];
    private static readonly Rgba MushroomStem = Rgba.Hex(0xD8DCEC);
    private static readonly Rgba[] MushroomCaps = [Rgba.Hex(0x4DD0E1), Rgba.Hex(0xB388FF), Rgba.Hex(0x69F0AE)];
    private static readonly Rgba LampIron = Rgba.Hex(0x34374A);
    /// <summary>
    /// Has to stay above Bulb: static fields are initialised in textual order, and Bulb reads this
    /// colour straight away, unlike the shape functions, which read theirs when called.
    /// </summary>
    private static readonly Rgba LampGlow = Rgba.Hex(0xFFE0A0);

    /// <summary>Two flowers of one colour on a tuft of leaves.</summary>
    public static readonly PropKind Flowers = new("Flowers", rng =>
    {
        // Picked once, so both heads share the colour.
        var bloom = Pick(rng, Blooms);
        // Sets the first stem's height, its centre at half of that, and the head on its tip: at
        // 0.4 the stem is centred at 0.2 and the head sits at 0.4. The second flower is fixed at
        // 0.28, so it is always the shorter one.
        var tall = Between(rng, 0.34f, 0.44f);
        return
        [
            Part(ShapeKind.Sphere, 0f, 0.08f, 0f, 0.5f, 0.18f, 0.42f, Tuft),
            Part(ShapeKind.Cylinder, 0.1f, tall / 2f, 0.04f, 0.05f, tall, 0.05f, Stem),
            Part(ShapeKind.Sphere, 0.1f, tall, 0.04f, 0.34f, 0.17f, 0.34f, bloom),
            Part(ShapeKind.Cylinder, -0.12f, 0.14f, -0.06f, 0.05f, 0.28f, 0.05f, Stem),
            Part(ShapeKind.Sphere, -0.12f, 0.28f, -0.06f, 0.3f, 0.15f, 0.3f, bloom),
        ];
    });

    public static readonly PropKind Bush = new("Bush", rng =>
    {
        var leaf = Pick(rng, Leaves);
        // Mixed from the chosen leaf, so the side clump stays a lighter shade of the same bush.
        var light = Rgba.Lerp(leaf, Rgba.Hex(0x9CCC65), 0.35f);
        return
        [
            Part(ShapeKind.Sphere, 0f, 0.36f, 0f, 0.9f, 0.72f, 0.8f, leaf),
            Part(ShapeKind.Sphere, 0.36f, 0.26f, 0.1f, 0.6f, 0.52f, 0.6f, light),
            Part(ShapeKind.Sphere, -0.32f, 0.23f, -0.14f, 0.56f, 0.46f, 0.52f, leaf),
        ];
    });

    /// <summary>A trunk with a rounded top and up to two arms, now and then in flower.</summary>
    public static readonly PropKind Cactus = new("Cactus", rng =>
    {
        var green = Pick(rng, CactusGreens);
        var parts = new List<ShapePart>
        {
            Part(ShapeKind.Cylinder, 0f, 0.45f, 0f, 0.28f, 0.9f, 0.28f, green),
            Part(ShapeKind.Sphere, 0f, 0.9f, 0f, 0.28f, 0.22f, 0.28f, green),
        };
        // The upper bound of Next is exclusive, so this gives one or two arms, never none.
        var arms = rng.Next(1, 3);
        for (var arm = 0; arm < arms; arm++)
        {
            // The first arm grows towards +x and the second towards -x, so two arms never share a
            // side.
            var side = arm == 0 ? 1f : -1f;
            // Drawn anew for each arm, so a pair seldom matches in height. At 0.45 the upright
            // part is centred at 0.59 and spans 0.44 to 0.74; even the highest elbow keeps the
            // arm's tip near 0.84, below the trunk's top.
            var elbow = Between(rng, 0.35f, 0.55f);
            parts.Add(Part(ShapeKind.Sphere, side * 0.19f, elbow, 0f, 0.26f, 0.14f, 0.15f, green));
            parts.Add(Part(ShapeKind.Cylinder, side * 0.3f, elbow + 0.14f, 0f, 0.15f, 0.3f, 0.15f, green));
        }

        // One cactus in three flowers. The draw is made either way, so the generator advances
        // equally with or without a flower.
        if (rng.Next(3) == 0)
        {
            parts.Add(Part(ShapeKind.Sphere, 0f, 1.02f, 0f, 0.14f, 0.1f, 0.14f, CactusFlower));
        }

        return parts.ToArray();
    });

    public static readonly PropKind Rock = new("Rock", rng =>
    {
        // The large stone is centred at 0.2 with a height of 0.46, so it reaches 0.03 below the
        // ground and leaves no gap under its curve.
        var stone = Pick(rng, Sandstones);
        return
        [
            Part(ShapeKind.Sphere, 0f, 0.2f, 0f, 0.8f, 0.46f, 0.66f, stone),
            Part(ShapeKind.Sphere, 0.36f, 0.12f, 0.22f, 0.42f, 0.28f, 0.36f, Rgba.Lerp(stone, Rgba.White, 0.15f)),
        ];
    });

    /// <summary>Three tiers of needles on a trunk, sometimes capped with snow.</summary>
    public static readonly PropKind Pine = new("Pine", rng =>
    {
        var needles = Pick(rng, Needles);
        // Half of the pines get a snowy tip; only the highest cone uses this colour. The tiers
        // span 0.4 to 1.6, 1.2 to 2.3 and 1.95 to 2.95, overlapping so that no trunk shows between
        // them.
        var top = rng.Next(2) == 0 ? Snow : needles;
        return
        [
            Part(ShapeKind.Cylinder, 0f, 0.3f, 0f, 0.26f, 0.6f, 0.26f, Bark),
            Part(ShapeKind.Cone, 0f, 1f, 0f, 1.6f, 1.2f, 1.6f, needles),
            Part(ShapeKind.Cone, 0f, 1.75f, 0f, 1.25f, 1.1f, 1.25f, needles),
            Part(ShapeKind.Cone, 0f, 2.45f, 0f, 0.85f, 1f, 0.85f, top),
        ];
    });

    /// <summary>Three snowballs, a carrot nose along +z and a coloured hat.</summary>
    public static readonly PropKind Snowman = new("Snowman", rng =>
    [
        Part(ShapeKind.Sphere, 0f, 0.22f, 0f, 0.46f, 0.44f, 0.46f, Snow),
        Part(ShapeKind.Sphere, 0f, 0.56f, 0f, 0.34f, 0.33f, 0.34f, Snow),
        Part(ShapeKind.Sphere, 0f, 0.83f, 0f, 0.25f, 0.25f, 0.25f, Snow),
        Part(ShapeKind.Sphere, 0f, 0.83f, 0.15f, 0.06f, 0.06f, 0.16f, Carrot),
        Part(ShapeKind.Cylinder, 0f, 0.99f, 0f, 0.19f, 0.15f, 0.19f, Pick(rng, Hats)),
    ]);

    public static readonly PropKind Stone = new("Stone", rng =>
    {
        // Shared by both stones, which, like the desert rock, dip slightly below y = 0.
        var slate = Pick(rng, Slates);
        return
        [
            Part(ShapeKind.Sphere, 0f, 0.16f, 0f, 0.7f, 0.36f, 0.58f, slate),
            Part(ShapeKind.Sphere, -0.3f, 0.1f, 0.22f, 0.34f, 0.22f, 0.3f, slate),
        ];
    });

    /// <summary>Two glowing mushrooms: bright spots that read in the dark without a lamp.</summary>
    public static readonly PropKind Mushrooms = new("Mushrooms", rng =>
    {
        var cap = Pick(rng, MushroomCaps);
        return
        [
            Part(ShapeKind.Cylinder, 0f, 0.14f, 0f, 0.08f, 0.28f, 0.08f, MushroomStem),
            Part(ShapeKind.Sphere, 0f, 0.29f, 0f, 0.32f, 0.15f, 0.32f, cap),
            Part(ShapeKind.Cylinder, 0.2f, 0.09f, 0.1f, 0.06f, 0.18f, 0.06f, MushroomStem),
            Part(ShapeKind.Sphere, 0.2f, 0.19f, 0.1f, 0.22f, 0.11f, 0.22f, cap),
        ];
    }, Glows: true);

    /// <summary>An iron post with a hat over the bulb; the bulb itself is a glowing child object.</summary>
    public static readonly PropKind LampPost = new("Lamp", _ =>
    [
        Part(ShapeKind.Cylinder, 0f, 0.05f, 0f, 0.26f, 0.1f, 0.26f, LampIron),
        Part(ShapeKind.Cylinder, 0f, 0.4f, 0f, 0.09f, 0.7f, 0.09f, LampIron),
        Part(ShapeKind.Cone, 0f, BulbHeight + 0.2f, 0f, 0.3f, 0.14f, 0.3f, LampIron),
    ]);

    /// <summary>
    /// Centred on its own origin, so the object carrying it must be raised by BulbHeight above the
    /// lamp's base. There the 0.3 wide ball spans 0.7 to 1.0, between the post's end at 0.75 and
    /// the hat's base at 0.98.
    /// </summary>
    public static readonly ShapePart[] Bulb = [new(ShapeKind.Sphere, Vector3.Zero, new Vector3(0.3f), LampGlow)];

    // The kinds a world table may dress a world with, by name; after the kinds, which it lists.
    private static readonly PropKind[] Dressing = [Flowers, Bush, Cactus, Rock, Pine, Snowman, Stone, Mushrooms];

    /// <summary>The names a world table may give a prop group.</summary>
    public static IEnumerable<string> Names => Dressing.Select(kind => kind.Name);

    /// <summary>The dressing prop of this name; none for another name.</summary>
    public static PropKind? Named(string name) => Array.Find(Dressing, kind => kind.Name == name);

    /// <summary>
    /// The position is the part's centre and the size its full extent, so a part that stands on the
    /// ground needs y at half its height, such as 0.3 for the 0.6 high pine trunk.
    /// </summary>
    private static ShapePart Part(ShapeKind kind, float x, float y, float z, float width, float height, float depth, Rgba color) =>
        new(kind, new Vector3(x, y, z), new Vector3(width, height, depth), color);

    /// <summary>
    /// Uses exactly one draw; the palette must not be empty, or the index throws.
    /// </summary>
    private static Rgba Pick(Random rng, Rgba[] colors) => colors[rng.Next(colors.Length)];

    /// <summary>
    /// NextSingle lies from 0 up to but not including 1, so min can occur and max is the open end:
    /// 0.34 to 0.44 with a draw of 0.5 gives 0.39.
    /// </summary>
    private static float Between(Random rng, float min, float max) => min + (max - min) * rng.NextSingle();
}
