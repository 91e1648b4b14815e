using System.Numerics;
using GemMaze.Host;

namespace GemMaze.Desktop.Rendering;

/// <summary>Where a gem was drawn this frame, so its sparkle is added in the glow pass.</summary>
public readonly record struct GemGlint(Vector3 Position, float Size, Rgba Color, int Seed);
