namespace GemMaze.Host;

/// <summary>
/// A piece of behaviour on a scene object. Components opt in to the moments they use through
/// the lifecycle interfaces (<see cref="ICreate"/>, <see cref="IStart"/>, <see cref="IFrameStep"/> ...),
/// so a component without a frame step costs nothing per frame.
/// </summary>
public abstract class Component
{
    private SceneObject? sceneObject;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not on a scene object");

    public Transform Transform => SceneObject.Transform;

    public bool Enabled { get; set; } = true;

    /// <summary>True once the host ran (or skipped) the creation moment for this component.</summary>
    internal bool Created { get; set; }

    internal bool Started { get; set; }

    internal bool RemovalRan { get; set; }

    /// <summary>True from the moment removal of its object is asked; the host calls nothing more.</summary>
    public bool IsRemoved => sceneObject?.RemovalRequested ?? false;

    internal bool IsLive => Enabled && sceneObject != null && !sceneObject.RemovalRequested && sceneObject.ActiveInHierarchy;

    protected GameHost Host => SceneObject.Host;

    protected DebugLog Log => Host.Log;

    protected IPreferenceStore Prefs => Host.Prefs;

    protected GameTime Time => Host.Time;

    internal void Attach(SceneObject owner) => sceneObject = owner;

    /// <summary>Schedules an operation of this component by name after the given seconds of scaled time.</summary>
    protected void Invoke(string operation, float seconds) => Host.Scheduler.Invoke(this, operation, seconds);

    protected WaitingTask StartTask(IEnumerator<Wait?> routine) => Host.Tasks.Start(this, routine);

    protected T? FindComponent<T>() where T : class => Host.FindComponent<T>();

    protected SceneObject? Find(string name) => Host.Find(name);

    protected SceneObject? FindWithTag(string tag) => Host.FindWithTag(tag);

    protected void Destroy(SceneObject target) => Host.Destroy(target);

    protected void DontDestroyOnLoad(SceneObject target) => Host.MakePersistent(target);

    /// <summary>A field-by-field copy used when a template object is spawned; the host remaps references.</summary>
    internal Component CloneForSpawn()
    {
        var copy = (Component)MemberwiseClone();
        copy.sceneObject = null;
        copy.Created = false;
        copy.Started = false;
        copy.RemovalRan = false;
        copy.OnCloned();
        return copy;
    }

    /// <summary>Lets a component give its copy fresh private collections (listeners, buffers).</summary>
    protected virtual void OnCloned()
    {
    }
}

/// <summary>Runs once, when the component's object is first shown in the hierarchy.</summary>
public interface ICreate
{
    void OnCreate();
}

/// <summary>Runs once, at the start of the first frame in which the component is enabled and shown.</summary>
public interface IStart
{
    void OnStart();
}

public interface IFrameStep
{
    void FrameStep();
}

/// <summary>Runs after every frame step of the frame.</summary>
public interface ILateStep
{
    void LateStep();
}

/// <summary>Runs once when the component's object is removed (end of the frame of the request).</summary>
public interface IRemoval
{
    void OnRemoval();
}

public interface ITriggerContact
{
    void OnTriggerContact(SceneObject other);
}
