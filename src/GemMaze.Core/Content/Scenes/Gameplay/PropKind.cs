using GemMaze.Host.Looks;

namespace GemMaze.Content.Scenes.Gameplay;

/// <summary>
/// One kind of scenery prop: its object name and how to shape one, standing on y = 0 and varied by
/// the random numbers it is handed. Glowing kinds are drawn unlit.
/// </summary>
internal sealed record PropKind(string Name, Func<Random, ShapePart[]> Shape, bool Glows = false);
