namespace GemMaze.Host.Looks;

/// <summary>
/// Marks a subtree of models that never move, change or get removed while the scene lives, so the
/// renderer may bake them into a few meshes instead of drawing each part on its own.
/// </summary>
public sealed class StaticScenery : Component
{
}
