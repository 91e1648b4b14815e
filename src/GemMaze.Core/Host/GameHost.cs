using System.Collections.Concurrent;
using GemMaze.Host.Physics;
using GemMaze.Host.Settings;
using GemMaze.Host.Ui;

namespace GemMaze.Host;

/// <summary>
/// The engine: owns the loaded objects, runs their lifecycle in a fixed frame order and
/// loads scenes from the build order. Everything runs on the thread that calls
/// <see cref="RunFrame"/>; other threads reach it only through <see cref="Post"/>. This file holds the
/// frame order; the object tree, the finds and scene loading sit in the other GameHost files.
/// </summary>
public sealed partial class GameHost
{
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> frameSteps = new();
    private readonly List<Component> lateSteps = new();
    private readonly ConcurrentQueue<Action> reports = new();
    private readonly List<IHostOverlay> overlays = new();
    private readonly SceneCatalog catalog;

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

    private void RunStartPass()
    {
        // Fixed before the loop: a component created by an OnStart call is appended past this
        // count and starts next frame.
        var count = pendingStart.Count;
        for (var i = 0; i < count; i++)
        {
            var component = pendingStart[i];
            // One that is not live is passed over but stays in pendingStart, to be tried again
            // next frame.
            if (component.IsRemoved || component.Started || !component.IsLive)
            {
                continue;
            }

            component.Started = true;
            if (component is IFrameStep)
            {
                // Joined before the steps of this same frame, so the first FrameStep normally
                // follows OnStart in one frame.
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
            // Checked just before each call, so a component disabled or destroyed by an earlier
            // step in this pass is left out.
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
        // Limits the pass to reports already waiting. With two queued, a third posted by the first
        // runs next frame, so a report that posts itself again cannot trap the frame here.
        var count = reports.Count;
        for (var i = 0; i < count && reports.TryDequeue(out var report); i++)
        {
            report();
        }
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
}
