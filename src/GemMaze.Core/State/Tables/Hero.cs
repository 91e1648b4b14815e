using GemMaze.Host;

namespace GemMaze.State;

/// <summary>
/// One hero of the hero table: name, price and the gem kind that pays it (none for the free first
/// hero), the ownership key, and his looks. One entry holds all of it, so nothing is matched by index.
/// </summary>
public sealed record Hero(int Index, string Name, int Price, GemKind? GemKind, string OwnershipKey, HeroLooks Looks);

/// <summary>A hero's build (his silhouette), colours and what he wears, by the names the character builders use.</summary>
public sealed record HeroLooks(
    string Build,
    Rgba Skin,
    Rgba Shirt,
    Rgba Sleeves,
    Rgba Trousers,
    Rgba? Shoes,
    IReadOnlyList<HeroExtra> Extras);

public readonly record struct HeroExtra(string Kind, Rgba Color);
