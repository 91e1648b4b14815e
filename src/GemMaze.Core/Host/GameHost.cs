using System.Collections.Concurrent;
using System.Numerics;
using GemMaze.Host.Physics;
using GemMaze.Host.Settings;
using GemMaze.Host.Ui;

namespace GemMaze.Host;

/// <summary>
/// The engine: owns the loaded objects, runs their lifecycle in a fixed frame order and
/// loads scenes from the build order. Everything runs on the thread that calls
/// <see cref="RunFrame"/>; other threads reach it only through <see cref="Post"/>.
/// </summary>
public sealed class GameHost
{
    private readonly List<SceneObject> roots = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> frameSteps = new();
    private readonly List<Component> lateSteps = new();
    private readonly List<SceneObject> pendingRemovals = new();
    private readonly ConcurrentQueue<Action> reports = new();
    private readonly List<IHostOverlay> overlays = new();
    private readonly SceneCatalog catalog;
    private int? requestedScene;
    private bool building;

    public GameHost(SceneCatalog catalog, HostOptions? options = null)
    {
        options ??= new HostOptions();
        options.ResetClassWideState?.Invoke();
        this.catalog = catalog;
        Time = new GameTime();
        Scheduler = new Scheduler(Time);
        Tasks = new TaskRunner(Time);
        Log = options.Log ?? new DebugLog();
        Prefs = options.PrefsOrDefault;
        Records = options.RecordsOrDefault;
        Random = new GameRandom(options.Seed);
        Platform = options.Platform ?? new Platform();
        Audio = options.Audio ?? new SilentAudioOutput(Time);
        Settings = options.Settings ?? PlayerSettings.InMemory();
        Input = new InputState();
        Ui = new UiSystem(this);
        Physics = new PhysicsWorld(this);
        Loader = new SceneLoader(this);
        ActiveScene = new Scene(string.Empty, -1);
    }

    public GameTime Time { get; }

    public Scheduler Scheduler { get; }

    public TaskRunner Tasks { get; }

    public DebugLog Log { get; }

    public IPreferenceStore Prefs { get; }

    /// <summary>The player's best times and stars, kept like the progress but never among its values.</summary>
    public IPreferenceStore Records { get; }

    public GameRandom Random { get; }

    public Platform Platform { get; }

    public IAudioOutput Audio { get; }

    /// <summary>The player's volume and fullscreen choice, kept apart from the preference store.</summary>
    public PlayerSettings Settings { get; }

    public InputState Input { get; }

    public UiSystem Ui { get; }

    public PhysicsWorld Physics { get; }

    public SceneLoader Loader { get; }

    /// <summary>Objects the game keeps with its host, one per type (its outside services, for one); the engine reads none of them.</summary>
    public HostRegistry Registry { get; } = new();

    public SceneCatalog Catalog => catalog;

    public Scene ActiveScene { get; private set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Raised after a scene has been built and its creation pass has run.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>True while a full-screen overlay (an advert) holds the game still.</summary>
    public bool IsHeld
    {
        get
        {
            foreach (var overlay in overlays)
            {
                if (overlay.HoldsGame)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public void AddOverlay(IHostOverlay overlay) => overlays.Add(overlay);

    public SceneObject CreateObject(string name, SceneObject? parent = null, bool active = true)
    {
        var created = new SceneObject(this, name, active);
        if (parent == null)
        {
            roots.Add(created);
        }
        else
        {
            parent.AddChildWithoutNotify(created);
        }

        return created;
    }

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

    /// <summary>Set when the player asked to quit; the driver ends the run after this frame, saving as at a window close.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Hands work to the frame thread; it runs at the start of the next frame. Safe from any thread.</summary>
    public void Post(Action report) => reports.Enqueue(report);

    /// <summary>
    /// One frame, in this fixed order: start-ups; input; reports from other threads and next-frame
    /// actions; character movement and trigger contacts; frame steps; delayed calls; waiting tasks;
    /// late steps; removals; preference, records and settings flush; a requested scene load.
    /// </summary>
    public void RunFrame(float unscaledDeltaSeconds)
    {
        Time.Step(unscaledDeltaSeconds);
        var held = IsHeld;
        if (!held)
        {
            Time.Advance(unscaledDeltaSeconds);
            RunStartPass();
        }

        Ui.RunInputPhase();
        DrainReports();
        if (held || IsHeld)
        {
            foreach (var overlay in overlays)
            {
                overlay.OverlayStep(unscaledDeltaSeconds);
            }
        }
        else
        {
            Physics.Step(Time.DeltaTime);
            RunSteps(frameSteps, late: false);
            Scheduler.RunDue();
            Tasks.RunPass();
            RunSteps(lateSteps, late: true);
        }

        RunRemovals();
        Prefs.Flush();
        Records.Flush();
        Settings.Flush();
        Audio.SetListening(HasActiveListener());
        Audio.Update();
        if (requestedScene.HasValue)
        {
            LoadRequestedScene();
        }
    }

    public SceneObject? Find(string name)
    {
        foreach (var root in roots)
        {
            var found = FindShown(root, name, byTag: false);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in roots)
        {
            var found = FindShown(root, tag, byTag: true);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var root in roots)
        {
            var found = FindShownComponent<T>(root);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void FindComponents<T>(List<T> results) where T : class
    {
        foreach (var root in roots)
        {
            CollectShown(root, results);
        }
    }

    /// <summary>Finds an object by name whether shown or not (scripts and tests name hidden screens too).</summary>
    public SceneObject? FindAny(string name)
    {
        foreach (var root in roots)
        {
            var found = FindAnyIn(root, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every live object, depth first, shown or not.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<SceneObject>();
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            stack.Push(roots[i]);
        }

        while (stack.Count > 0)
        {
            var node = stack.Pop();
            if (node.RemovalRequested)
            {
                continue;
            }

            yield return node;
            for (var i = node.ChildCount - 1; i >= 0; i--)
            {
                stack.Push(node.GetChild(i));
            }
        }
    }

    /// <summary>Asks for removal of an object and its children at the end of this frame.</summary>
    public void Destroy(SceneObject target)
    {
        if (target.RemovalRequested)
        {
            return;
        }

        MarkRemoval(target);
        pendingRemovals.Add(target);
        Ui.OnRemovalRequested(target);
    }

    public void MakePersistent(SceneObject target)
    {
        var root = target;
        while (root.Parent != null)
        {
            root = root.Parent;
        }

        root.IsPersistent = true;
    }

    /// <summary>Copies a template object tree with its components; references into the tree point at the copy.</summary>
    public SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var copy = ObjectCloner.Clone(this, template, parent);
        copy.Transform.SetPositionAndRotation(position, rotation);
        if (copy.ActiveInHierarchy)
        {
            RunCreation(copy);
        }

        return copy;
    }

    /// <summary>The enabled camera with the highest depth, or none.</summary>
    public Camera? DrawingCamera()
    {
        Camera? best = null;
        foreach (var camera in Camera.All(this))
        {
            if (camera.IsLive && (best == null || camera.Depth > best.Depth))
            {
                best = camera;
            }
        }

        return best;
    }

    internal void AddRoot(SceneObject node)
    {
        if (!roots.Contains(node))
        {
            roots.Add(node);
        }
    }

    internal void RemoveRoot(SceneObject node) => roots.Remove(node);

    internal void OnShown(SceneObject node)
    {
        if (!building && node.ActiveInHierarchy)
        {
            RunCreation(node);
        }
    }

    internal void OnComponentAdded(Component component)
    {
        Components.Register(component);
        if (!building && component.SceneObject.ActiveInHierarchy && !component.SceneObject.RemovalRequested)
        {
            Create(component);
        }
    }

    private void RunCreation(SceneObject node)
    {
        if (!node.ActiveSelf || node.RemovalRequested)
        {
            return;
        }

        // Components added during a creation call take part at once; copy the count to keep order stable.
        for (var i = 0; i < node.Components.Count; i++)
        {
            var component = node.Components[i];
            if (!component.Created && !node.RemovalRequested)
            {
                Create(component);
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            RunCreation(node.GetChild(i));
        }
    }

    private void Create(Component component)
    {
        component.Created = true;
        pendingStart.Add(component);
        if (component is ICreate create)
        {
            create.OnCreate();
        }
    }

    private void RunStartPass()
    {
        var count = pendingStart.Count;
        for (var i = 0; i < count; i++)
        {
            var component = pendingStart[i];
            if (component.IsRemoved || component.Started || !component.IsLive)
            {
                continue;
            }

            component.Started = true;
            if (component is IFrameStep)
            {
                frameSteps.Add(component);
            }

            if (component is ILateStep)
            {
                lateSteps.Add(component);
            }

            if (component is IStart start)
            {
                start.OnStart();
            }
        }

        pendingStart.RemoveAll(static c => c.Started || c.IsRemoved);
    }

    private static void RunSteps(List<Component> steps, bool late)
    {
        var count = steps.Count;
        for (var i = 0; i < count; i++)
        {
            var component = steps[i];
            if (!component.IsLive)
            {
                continue;
            }

            if (late)
            {
                ((ILateStep)component).LateStep();
            }
            else
            {
                ((IFrameStep)component).FrameStep();
            }
        }
    }

    private void DrainReports()
    {
        var count = reports.Count;
        for (var i = 0; i < count && reports.TryDequeue(out var report); i++)
        {
            report();
        }
    }

    private void RunRemovals()
    {
        if (pendingRemovals.Count == 0)
        {
            return;
        }

        // Removal steps may ask for more removals; those run in this same pass.
        for (var i = 0; i < pendingRemovals.Count; i++)
        {
            var node = pendingRemovals[i];
            if (node.Parent == null)
            {
                roots.Remove(node);
            }
            else if (!node.Parent.RemovalRequested)
            {
                node.DetachFromParentForRemoval();
            }

            node.IsPersistent = false;
            RunRemovalSteps(node);
        }

        pendingRemovals.Clear();
        frameSteps.RemoveAll(static c => c.IsRemoved);
        lateSteps.RemoveAll(static c => c.IsRemoved);
        pendingStart.RemoveAll(static c => c.IsRemoved);
        Components.Forget();
    }

    private static void RunRemovalSteps(SceneObject node)
    {
        foreach (var component in node.Components)
        {
            if (!component.RemovalRan)
            {
                component.RemovalRan = true;
                if (component is IRemoval removal)
                {
                    removal.OnRemoval();
                }
            }
        }

        foreach (var child in node.Children)
        {
            RunRemovalSteps(child);
        }
    }

    private static void MarkRemoval(SceneObject node)
    {
        node.RemovalRequested = true;
        foreach (var child in node.Children)
        {
            MarkRemoval(child);
        }
    }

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

    private bool HasActiveListener()
    {
        foreach (var listener in AudioListener.All(this))
        {
            if (listener.IsLive)
            {
                return true;
            }
        }

        return false;
    }

    private static SceneObject? FindShown(SceneObject node, string key, bool byTag)
    {
        if (!node.ActiveSelf || node.RemovalRequested)
        {
            return null;
        }

        if ((byTag ? node.Tag : node.Name) == key)
        {
            return node;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            var found = FindShown(node.GetChild(i), key, byTag);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static T? FindShownComponent<T>(SceneObject node) where T : class
    {
        if (!node.ActiveSelf || node.RemovalRequested)
        {
            return null;
        }

        var own = node.GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            var found = FindShownComponent<T>(node.GetChild(i));
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectShown<T>(SceneObject node, List<T> results) where T : class
    {
        if (!node.ActiveSelf || node.RemovalRequested)
        {
            return;
        }

        node.GetComponents(results);
        for (var i = 0; i < node.ChildCount; i++)
        {
            CollectShown(node.GetChild(i), results);
        }
    }

    private static SceneObject? FindAnyIn(SceneObject node, string name)
    {
        if (node.RemovalRequested)
        {
            return null;
        }

        if (node.Name == name)
        {
            return node;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            var found = FindAnyIn(node.GetChild(i), name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    internal ComponentRegistry Components { get; } = new();
}

/// <summary>A full-screen layer above the game (an advert) that can hold the game still.</summary>
public interface IHostOverlay
{
    bool HoldsGame { get; }

    void OverlayStep(float unscaledDeltaSeconds);
}
