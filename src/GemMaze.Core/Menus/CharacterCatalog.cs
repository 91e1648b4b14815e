using GemMaze.State;

namespace GemMaze.Menus;

/// <summary>
/// The characters of the shop, one for each hero of the hero table. The same price and gem kind
/// serve the price label, the funds test and the deduction, so the shop always charges the gem
/// kind whose icon it shows.
/// </summary>
public static class CharacterCatalog
{
    private static GameTables? readFrom;
    private static CharacterEntry[] entries = [];

    public static int Count => All.Count;

    public static IReadOnlyList<CharacterEntry> All
    {
        get
        {
            // Built again only when a host starts with other tables, so the shop reads it every frame for free.
            var tables = GameTables.Current;
            if (tables != readFrom)
            {
                entries = tables.Heroes.Select(hero => new CharacterEntry(hero.Index, hero.OwnershipKey, hero.Name, hero.Price, hero.GemKind)).ToArray();
                readFrom = tables;
            }

            return entries;
        }
    }

    /// <summary>The character with this index; none outside the table.</summary>
    public static CharacterEntry? Get(int index)
    {
        var all = All;
        return (uint)index < all.Count ? all[index] : null;
    }
}
