using GemMaze.Host;

namespace GemMaze.Gameplay;

/// <summary>Removes its object, children and all, one second of scaled time after it starts.</summary>
public sealed class Destroy : Component, IStart
{
    public void OnStart() => Invoke(nameof(destroy), 1f);

    public void destroy() => Host.Destroy(SceneObject);
}
