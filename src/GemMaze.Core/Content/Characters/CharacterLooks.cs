using GemMaze.Host;
using GemMaze.Host.Looks;
using GemMaze.State;

namespace GemMaze.Content.Characters;

/// <summary>
/// The look of each hero of the hero table, in its order: one shared body plan in one of a few
/// builds, with his own colours and accessories, so each is told apart at a glance.
/// </summary>
public static class CharacterLooks
{
    private static Cast? cast;

    public static int Count => Current.Looks.Length;

    public static CharacterLook Look(int index) => Current.Looks[index];

    /// <summary>The shapes of a character's model; a fresh array each call, so a caller may keep it.</summary>
    public static ShapePart[] For(int index) => (ShapePart[])Current.Parts[index].Clone();

    /// <summary>
    /// The character object, hidden, whose first child carries the model (also hidden), so the
    /// gameplay scene can show the chosen one and reveal its model a moment later.
    /// </summary>
    public static SceneObject Build(GameHost host, int index, SceneObject? parent)
    {
        var name = Look(index).Name;
        var character = host.CreateObject(name, parent, active: false);
        var model = host.CreateObject(name + " Model", character, active: false);
        model.AddComponent(new Model { Parts = For(index) });
        return character;
    }

    /// <summary>The faults of a hero's looks: a build or a worn thing the body plan does not know.</summary>
    public static IEnumerable<string> Problems(Hero hero)
    {
        if (!Enum.TryParse<BodyShape>(hero.Looks.Build, out var build) || !Enum.IsDefined(build))
        {
            yield return $"hero {hero.Index} ({hero.Name}): build '{hero.Looks.Build}' is none of {string.Join(", ", Enum.GetNames<BodyShape>())}";
        }

        foreach (var extra in hero.Looks.Extras)
        {
            if (!Enum.TryParse<AccessoryKind>(extra.Kind, out var kind) || !Enum.IsDefined(kind))
            {
                yield return $"hero {hero.Index} ({hero.Name}): worn '{extra.Kind}' is no accessory the body plan knows";
            }
        }
    }

    // Made again only when a host starts with other tables.
    private static Cast Current
    {
        get
        {
            var tables = GameTables.Current;
            if (cast?.Tables != tables)
            {
                var looks = tables.Heroes.Select(LookOf).ToArray();
                cast = new Cast(tables, looks, Array.ConvertAll(looks, CharacterBody.Parts));
            }

            return cast;
        }
    }

    private static CharacterLook LookOf(Hero hero)
    {
        var looks = hero.Looks;
        return new CharacterLook(
            hero.Name,
            looks.Skin,
            looks.Shirt,
            looks.Sleeves,
            looks.Trousers,
            looks.Extras.Select(extra => new Accessory(Enum.Parse<AccessoryKind>(extra.Kind), extra.Color)).ToArray(),
            Enum.Parse<BodyShape>(looks.Build),
            looks.Shoes);
    }

    private sealed record Cast(GameTables Tables, CharacterLook[] Looks, ShapePart[][] Parts);
}
