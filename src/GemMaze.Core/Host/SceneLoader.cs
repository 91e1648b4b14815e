namespace GemMaze.Host;

/// <summary>
/// Loads a scene by way of the "Loading" scene, which shows progress for at least
/// <see cref="MinimumDisplaySeconds"/> while the target's meshes and sounds are prepared.
/// </summary>
public sealed class SceneLoader
{
    public const string LoadingSceneName = "Loading";
    public const float MinimumDisplaySeconds = 0.3f;

    private readonly GameHost host;

    internal SceneLoader(GameHost host) => this.host = host;

    /// <summary>The scene the loading screen is preparing, or null.</summary>
    public string? Target { get; private set; }

    /// <summary>
    /// Starts building what a scene needs before its first frame (its sounds) off the frame thread; the loading
    /// screen stays up until the task is done. Set by the desktop layer.
    /// </summary>
    public Func<string, Task>? Prepare { get; set; }

    public void Load(string sceneName)
    {
        if (sceneName.Length == 0)
        {
            return;
        }

        if (host.Catalog.IndexOf(sceneName) < 0)
        {
            host.Log.Error($"No scene named {sceneName}");
            return;
        }

        if (host.Catalog.IndexOf(LoadingSceneName) < 0)
        {
            host.LoadScene(sceneName);
            return;
        }

        Target = sceneName;
        host.LoadScene(LoadingSceneName);
    }

    /// <summary>Called by the loading screen when its time is up.</summary>
    internal void Finish()
    {
        if (Target != null)
        {
            host.LoadScene(Target);
            Target = null;
        }
    }
}
