using GemMaze.Ads;
using GemMaze.Cloud;
using GemMaze.Content;
using GemMaze.Content.Scenes;
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Play;
using GemMaze.Services;
using GemMaze.Services.Cloud;

namespace GemMaze.Tests.Cloud;

/// <summary>
/// A host with two scenes that each hold a remote configuration manager, over a real cloud
/// client. The test stands in for the ad controller that publishes reachability each frame.
/// </summary>
internal sealed class CloudRig : IDisposable
{
    public const string FirstScene = "Services";
    public const string SecondScene = "More Services";

    // Thread-pool continuations land in real time; give them ten seconds of frames at most.
    private const int MaxWaitFrames = 1000;

    private readonly FixedReachability reachability;
    private readonly Action<FirebaseManager>? creationValues;

    // Napping after each frame, so continuations landing in real time catch up.
    private readonly HeadlessDriver waiting;

    public CloudRig(CloudSettings settings, bool reachable = true, Action<FirebaseManager>? creationValues = null)
    {
        this.creationValues = creationValues;
        reachability = new FixedReachability(reachable);
        var catalog = new SceneCatalog().Add(FirstScene, BuildManager).Add(SecondScene, BuildManager);
        Host = new GameHost(catalog, new HostOptions
        {
            Prefs = new MemoryPreferenceStore(),
            Platform = new Platform { Network = reachability },
            ResetClassWideState = ClassWideState.Reset,
        });
        Client = new RemoteConfigClient(settings, Host.Log, Clock);
        Host.Services.Cloud = Client;
        Driver = new HeadlessDriver(Host);
        waiting = new HeadlessDriver(Host, afterFrame: () => Thread.Sleep(10));
        SetReachable(reachable);
        Host.Boot(FirstScene);
    }

    public GameHost Host { get; }

    public HeadlessDriver Driver { get; }

    public RemoteConfigClient Client { get; }

    /// <summary>The client's clock: still, deadlines included, until the test moves it.</summary>
    public FixedClock Clock { get; } = new();

    /// <summary>The manager built by the latest scene load.</summary>
    public FirebaseManager Latest { get; private set; } = null!;

    public static CloudRig Against(CannedHttpServer server, bool reachable = true, Action<FirebaseManager>? creationValues = null) =>
        new(new CloudSettings { RemoteConfigUrl = server.Url }, reachable, creationValues);

    public void SetReachable(bool reachable)
    {
        reachability.IsReachable = reachable;
        GoogleAdMobController.isNetConnected = reachable;
    }

    /// <summary>
    /// Runs frames until the condition holds. Wait on the field a continuation writes last, so
    /// that once it holds the continuation is done writing.
    /// </summary>
    public void WaitFor(Func<bool> condition) => waiting.Until(condition, MaxWaitFrames, "the cloud continuations finish");

    public void Dispose() => Client.Dispose();

    private void BuildManager(GameHost host)
    {
        Latest = CloudObjects.CreateRemoteConfig(host);
        creationValues?.Invoke(Latest);
    }
}
