using GemMaze.Host;
using GemMaze.Host.Looks;
using static GemMaze.Content.Characters.AccessoryKind;

namespace GemMaze.Content.Characters;

/// <summary>
/// The look of each of the 22 characters, in character-index order: one shared body plan in one of
/// a few builds, with its own colours and accessories, so each is told apart at a glance.
/// </summary>
public static class CharacterLooks
{
    private static readonly Rgba Light = Rgba.Hex(0xF1C27D);
    private static readonly Rgba Fair = Rgba.Hex(0xF5D0B0);
    private static readonly Rgba Tan = Rgba.Hex(0xE0AC69);
    private static readonly Rgba Medium = Rgba.Hex(0xC68642);
    private static readonly Rgba Deep = Rgba.Hex(0x8D5524);
    private static readonly Rgba Denim = Rgba.Hex(0x3B5B92);
    private static readonly Rgba Charcoal = Rgba.Hex(0x212121);
    private static readonly Rgba Grey = Rgba.Hex(0xBDBDBD);
    private static readonly Rgba DarkBrown = Rgba.Hex(0x4E342E);
    private static readonly Rgba Shades = Rgba.Hex(0x151515);

    private static readonly CharacterLook[] Table =
    [
        new("Orange Guy", Light, Rgba.Hex(0xFF8C1A), Rgba.Hex(0xFF8C1A), Denim, [Wear(ShortHair, 0x5A3A1E)], Shoes: Rgba.Hex(0xF5F5F5)),
        new("Green Guy", Tan, Rgba.Hex(0x3FAE4A), Rgba.Hex(0x3FAE4A), Rgba.Hex(0x8A7B55), [Wear(ShortHair, 0x222222), Wear(Cap, 0x2E7D32)], BodyShape.Tall, Shoes: Rgba.Hex(0x6D4C41)),
        new("Black Guy", Medium, Charcoal, Charcoal, Rgba.Hex(0x2A2A2A), [Wear(ShortHair, 0x1A1A1A), new(Glasses, Shades)], BodyShape.Broad, Shoes: Rgba.Hex(0xD32F2F)),
        new("Punk Guy", Light, Charcoal, Charcoal, Rgba.Hex(0xB71C1C), [Wear(Mohawk, 0x39E21A), Wear(Chain, 0xCFD8DC)], BodyShape.Tall, Shoes: Rgba.Hex(0x1A1A1A)),
        new("Firefighter Guy", Tan, Rgba.Hex(0x8B6F3A), Rgba.Hex(0x8B6F3A), Rgba.Hex(0x8B6F3A), [Wear(Helmet, 0xD32F2F), Wear(ReflectiveStripes, 0xFFEB3B)], BodyShape.Broad, Shoes: Rgba.Hex(0x1A1A1A)),
        new("Fastfood Guy", Light, Rgba.Hex(0xE53935), Rgba.Hex(0xE53935), Charcoal, [Wear(PaperCap, 0xFAFAFA), Wear(Apron, 0xFAFAFA)], BodyShape.Stocky),
        new("Biker Guy", Medium, Charcoal, Charcoal, Rgba.Hex(0x2B3F66), [Wear(Bandana, 0xC62828), Wear(Beard, 0x4E342E), new(Glasses, Shades)], BodyShape.Broad, Shoes: Rgba.Hex(0x1A1A1A)),
        new("Game Girl", Light, Rgba.Hex(0x8E44AD), Rgba.Hex(0x8E44AD), Rgba.Hex(0x263238), [Wear(LongHair, 0x6D4C41), Wear(Headphones, 0x00BCD4)], BodyShape.Dress, Shoes: Rgba.Hex(0xF06292)),
        new("Gangster", Tan, Rgba.Hex(0x303030), Rgba.Hex(0x303030), Rgba.Hex(0x303030), [Wear(Fedora, 0x111111), new(Glasses, Shades), Wear(Chain, 0xFFD700)], BodyShape.Tall, Shoes: Rgba.Hex(0xFAFAFA)),
        new("Grandma", Fair, Rgba.Hex(0xE8A0B4), Rgba.Hex(0xE8A0B4), Rgba.Hex(0xD7B899), [new(HairBun, Grey), Wear(Glasses, 0x6D4C41), Wear(Skirt, 0x9575CD)], BodyShape.Dress, Shoes: Rgba.Hex(0x8D6E63)),
        new("Grandpa", Fair, Rgba.Hex(0x795548), Rgba.Hex(0x795548), Rgba.Hex(0x616161), [new(GreySides, Grey), Wear(Glasses, 0x424242), new(Moustache, Grey)], BodyShape.Stocky, Shoes: Rgba.Hex(0x3E2723)),
        new("Hipster Girl", Light, Rgba.Hex(0xD4A017), Rgba.Hex(0xD4A017), Rgba.Hex(0x37474F), [Wear(LongHair, 0xA0522D), Wear(Beanie, 0x00897B), Wear(Glasses, 0x111111)], BodyShape.Dress, Shoes: Rgba.Hex(0x8D6E63)),
        new("Hipster Guy", Tan, Rgba.Hex(0xB23A48), Rgba.Hex(0xB23A48), DarkBrown, [Wear(ShortHair, 0x3E2723), Wear(Beard, 0x5D4037), Wear(Glasses, 0x111111)], BodyShape.Tall, Shoes: Rgba.Hex(0xA1887F)),
        new("Hobo", Medium, Rgba.Hex(0x6D4C41), Rgba.Hex(0x6D4C41), Rgba.Hex(0x5D5D3A), [Wear(Coat, 0x6D4C41), Wear(Beanie, 0x757575), Wear(Beard, 0x8D8D7A)], BodyShape.Stocky, Shoes: Rgba.Hex(0x4E4E3A)),
        new("HotDog", Rgba.Hex(0xB5462B), Rgba.Hex(0xE0A458), Rgba.Hex(0xE0A458), Rgba.Hex(0xE0A458), [Wear(Mustard, 0xFFD600)], BodyShape.HotDog, Shoes: Rgba.Hex(0xE53935)),
        new("Jock", Deep, Rgba.Hex(0xC62828), Rgba.Hex(0xFAFAFA), Rgba.Hex(0x1565C0), [Wear(ShortHair, 0x1A1A1A), Wear(Headband, 0xC62828)], BodyShape.Broad, Shoes: Rgba.Hex(0xFAFAFA)),
        new("Paramedic Guy", Light, Rgba.Hex(0xF5F5F5), Rgba.Hex(0xF5F5F5), Rgba.Hex(0x1B5E20), [Wear(ShortHair, 0x8D6E63), Wear(Cap, 0x2E7D32), Wear(RedCross, 0xD32F2F)]),
        new("Punk Girl", Fair, Charcoal, Charcoal, Charcoal, [Wear(Mohawk, 0xFF4081), Wear(Skirt, 0xB71C1C), Wear(Chain, 0xCFD8DC)], BodyShape.Dress, Shoes: Rgba.Hex(0x1A1A1A)),
        new("Road Worker", Tan, Rgba.Hex(0x455A64), Rgba.Hex(0x455A64), Rgba.Hex(0x37474F), [Wear(HardHat, 0xFFD600), Wear(HighVisVest, 0xFF6D00)], BodyShape.Broad, Shoes: Rgba.Hex(0x795548)),
        new("Shop Keeper", Deep, Rgba.Hex(0x90CAF9), Rgba.Hex(0x90CAF9), Rgba.Hex(0x455A64), [Wear(ShortHair, 0x1A1A1A), Wear(Moustache, 0x1A1A1A), Wear(Apron, 0x2E7D32)], BodyShape.Stocky),
        new("Summer Girl", Light, Rgba.Hex(0xFFEB3B), Light, Light, [Wear(LongHair, 0xF2D16B), Wear(SunHat, 0xE8D08A), new(Glasses, Shades), Wear(Shorts, 0x81D4FA)], Shoes: Rgba.Hex(0xFF8A80)),
        new("Tourist", Fair, Rgba.Hex(0x00ACC1), Rgba.Hex(0x00ACC1), Fair, [Wear(Cap, 0xF44336), Wear(Shorts, 0xC2B280), Wear(PhotoCamera, 0x212121), Wear(Backpack, 0xF57C00)], BodyShape.Stocky, Shoes: Rgba.Hex(0xFAFAFA)),
    ];

    private static readonly ShapePart[][] Parts = Array.ConvertAll(Table, CharacterBody.Parts);

    public static int Count => Table.Length;

    public static CharacterLook Look(int index) => Table[index];

    /// <summary>The shapes of a character's model; a fresh array each call, so a caller may keep it.</summary>
    public static ShapePart[] For(int index) => (ShapePart[])Parts[index].Clone();

    /// <summary>
    /// The character object, hidden, whose first child carries the model (also hidden), so the
    /// gameplay scene can show the chosen one and reveal its model a moment later.
    /// </summary>
    public static SceneObject Build(GameHost host, int index, SceneObject? parent)
    {
        var name = Table[index].Name;
        var character = host.CreateObject(name, parent, active: false);
        var model = host.CreateObject(name + " Model", character, active: false);
        model.AddComponent(new Model { Parts = For(index) });
        return character;
    }

    private static Accessory Wear(AccessoryKind kind, uint rgb) => new(kind, Rgba.Hex(rgb));
}
