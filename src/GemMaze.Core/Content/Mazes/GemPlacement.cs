/*
 * Pairs a gem's kind with the maze cell it lies in.
 */
using GemMaze.State;

namespace GemMaze.Content.Mazes;

public readonly record struct GemPlacement(Cell Cell, GemKind Kind);
