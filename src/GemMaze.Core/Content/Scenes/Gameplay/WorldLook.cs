using GemMaze.Host;
using GemMaze.Host.Looks;

namespace GemMaze.Content.Scenes.Gameplay;

/// <summary>
/// How a world looks: its sky, light and weather, the colours of its maze, and the far-off piece
/// of sky (clouds, sun or moon) that drifts around the maze.
/// </summary>
public sealed record WorldLook(
    SceneEnvironment Environment,
    Rgba Wall,
    Rgba WallTop,
    Rgba Floor,
    ShapePart[] SkyPiece,
    bool SkyPieceGlows);
