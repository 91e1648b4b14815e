/*
 * Pairs an accessory's kind with the main colour of its shapes.
 */
using GemMaze.Host;

namespace GemMaze.Content.Characters;

public readonly record struct Accessory(AccessoryKind Kind, Rgba Color);
