using GemMaze.State;

namespace GemMaze.Menus;

/// <summary>One character of the shop. A free character has no gem kind and a price of 0.</summary>
public sealed record CharacterEntry(int Index, string OwnershipKey, string DisplayName, int Price, GemKind? GemKind);
