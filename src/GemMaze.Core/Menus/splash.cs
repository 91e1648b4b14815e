using GemMaze.Host;

namespace GemMaze.Menus;

#pragma warning disable CS8981 // The component keeps the lower-case name its scene data knows it by.

/// <summary>Moves on by itself to the next scene in build order three seconds after it starts.</summary>
public sealed class splash : Component, IStart
{
    private const float ShowSeconds = 3f;

    public void OnStart() => Invoke(nameof(load), ShowSeconds);

    public void load() => Host.LoadScene(Host.ActiveScene.buildIndex + 1);
}
