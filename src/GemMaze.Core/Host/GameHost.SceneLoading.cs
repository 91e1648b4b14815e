namespace GemMaze.Host;

/// <summary>The host's scene loading: requests, the end-of-frame load and the build of the new scene.</summary>
public sealed partial class GameHost
{
    private int? requestedScene;
    private bool building;

    /// <summary>Raised after a scene has been built and its creation pass has run.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Loads the first scene at once, before the first frame.</summary>
    public void Boot(int buildIndex = 0)
    {
        requestedScene = buildIndex;
        LoadRequestedScene();
    }

    public void Boot(string sceneName) => Boot(RequireIndex(sceneName));

    /// <summary>Asks for a scene; it loads at the end of the frame and the last request wins.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!catalog.Contains(buildIndex))
        {
            Log.Error($"No scene with build index {buildIndex}");
            return;
        }

        requestedScene = buildIndex;
    }

    public void LoadScene(string sceneName)
    {
        var index = catalog.IndexOf(sceneName);
        if (index < 0)
        {
            Log.Error($"No scene named {sceneName}");
            return;
        }

        requestedScene = index;
    }

    public bool IsSceneRequested => requestedScene.HasValue;

    private void LoadRequestedScene()
    {
        var index = requestedScene!.Value;
        requestedScene = null;
        foreach (var root in roots.ToArray())
        {
            if (!root.IsPersistent)
            {
                Destroy(root);
            }
        }

        RunRemovals();
        Physics.OnSceneUnloaded();
        Ui.OnSceneUnloaded();
        var firstNew = roots.Count;
        ActiveScene = new Scene(catalog.NameOf(index), index);
        building = true;
        try
        {
            catalog.BuilderOf(index)(this);
        }
        finally
        {
            building = false;
        }

        var created = roots.GetRange(firstNew, roots.Count - firstNew);
        foreach (var root in created)
        {
            RunCreation(root);
        }

        SceneLoaded?.Invoke(ActiveScene);
    }

    private int RequireIndex(string sceneName)
    {
        var index = catalog.IndexOf(sceneName);
        return index >= 0 ? index : throw new ArgumentException($"No scene named {sceneName}", nameof(sceneName));
    }
}
