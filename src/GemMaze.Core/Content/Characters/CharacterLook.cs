using GemMaze.Host;

namespace GemMaze.Content.Characters;

/// <summary>
/// The colours of the shared body and what is worn over it. For the hot dog, Skin is the
/// sausage and Shirt the bun. Shoes are dark unless given.
/// </summary>
public sealed record CharacterLook(
    string Name,
    Rgba Skin,
    Rgba Shirt,
    Rgba Sleeves,
    Rgba Trousers,
    Accessory[] Extras,
    BodyShape Body = BodyShape.Regular,
    Rgba? Shoes = null);
