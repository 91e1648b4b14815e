using GemMaze.State;

namespace GemMaze.Menus;

/// <summary>
/// The 22 characters of the shop. The same price and gem kind serve the price label, the funds
/// test and the deduction, so the shop always charges the gem kind whose icon it shows.
/// </summary>
public static class CharacterCatalog
{
    public const int Count = 22;

    private static readonly CharacterEntry[] Entries =
    [
        new(0, PrefKeys.Player(0), "Orange Guy", 0, null),
        Priced(1, "Green Guy", 100, GemKind.Silver),
        Priced(2, "Black Guy", 100, GemKind.Silver),
        Priced(3, "Punk Guy", 200, GemKind.Silver),
        Priced(4, "Firefighter Guy", 400, GemKind.Silver),
        Priced(5, "Fastfood Guy", 600, GemKind.Silver),
        Priced(6, "Biker Guy", 600, GemKind.Silver),
        Priced(7, "Game Girl", 600, GemKind.Silver),
        Priced(8, "Gangster", 800, GemKind.Silver),
        Priced(9, "Grandma", 1000, GemKind.Silver),
        Priced(10, "Grandpa", 200, GemKind.Purple),
        Priced(11, "Hipster Girl", 400, GemKind.Purple),
        Priced(12, "Hipster Guy", 600, GemKind.Purple),
        Priced(13, "Hobo", 800, GemKind.Purple),
        Priced(14, "HotDog", 1000, GemKind.Purple),
        Priced(15, "Jock", 200, GemKind.Blue),
        Priced(16, "Paramedic Guy", 400, GemKind.Blue),
        Priced(17, "Punk Girl", 600, GemKind.Blue),
        Priced(18, "Road Worker", 800, GemKind.Blue),
        Priced(19, "Shop Keeper", 400, GemKind.Orange),
        Priced(20, "Summer Girl", 600, GemKind.Orange),
        Priced(21, "Tourist", 800, GemKind.Orange),
    ];

    public static IReadOnlyList<CharacterEntry> All => Entries;

    /// <summary>The character with this index; none outside 0 to 21.</summary>
    public static CharacterEntry? Get(int index) => (uint)index < Entries.Length ? Entries[index] : null;

    private static CharacterEntry Priced(int index, string name, int price, GemKind kind) =>
        new(index, PrefKeys.Player(index), name, price, kind);
}
