/*
 * Records host callbacks as text lines of the form label:event@frame, with no frame number for
 * creation and removal. Tests give several probes the same list, so the order of lines shows the
 * order of calls across objects. Hooks and small public methods let a test act from inside a
 * callback or reach the component's own scheduling and removal calls.
 */
using GemMaze.Host;

namespace GemMaze.Tests.Host;

/// <summary>A component that writes every moment the host calls into a shared journal.</summary>
internal sealed class Probe : Component, ICreate, IStart, IFrameStep, ILateStep, IRemoval, ITriggerContact
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "probe";

    public Action<Probe>? OnCreated { get; set; }

    public void OnCreate()
    {
        Journal.Add($"{Label}:create");
        // Runs after the line is written, so creation is journaled even when the hook removes the
        // object.
        OnCreated?.Invoke(this);
    }

    public void OnStart() => Journal.Add($"{Label}:start@{Time.FrameCount}");

    /// <summary>Runs inside the frame step, after it is written down.</summary>
    public Action<Probe>? OnStepped { get; set; }

    public void FrameStep()
    {
        Journal.Add($"{Label}:step@{Time.FrameCount}");
        OnStepped?.Invoke(this);
    }

    public void LateStep() => Journal.Add($"{Label}:late@{Time.FrameCount}");

    public void OnRemoval() => Journal.Add($"{Label}:removed");

    public void OnTriggerContact(SceneObject other) => Journal.Add($"{Label}:contact {other.Name}@{Time.FrameCount}");

    public void Ping() => Journal.Add($"{Label}:ping@{Time.FrameCount}");

    public WaitingTask Wait(Func<bool> until) => StartTask(WaitRoutine(until));

    /// <summary>
    /// The delayed call finds Ping by its name, not through a delegate.
    /// </summary>
    public void PingLater(float seconds) => Invoke(nameof(Ping), seconds);

    public void RemoveOwnObject() => Destroy(SceneObject);

    public void KeepAlive() => DontDestroyOnLoad(SceneObject);

    private IEnumerator<Wait?> WaitRoutine(Func<bool> until)
    {
        Journal.Add($"{Label}:task-begin@{Time.FrameCount}");
        // The type needs its full name here because the method Wait above hides it in expressions.
        yield return global::GemMaze.Host.Wait.Until(until);
        Journal.Add($"{Label}:task-end@{Time.FrameCount}");
    }
}
