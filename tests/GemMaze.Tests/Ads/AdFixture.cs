using GemMaze.Ads;
using GemMaze.Cloud;
using GemMaze.Content;
using GemMaze.Content.Scenes;
using GemMaze.Content.Ui;
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Host.Ui;
using GemMaze.Menus;
using GemMaze.Play;
using GemMaze.Services.Ads;
using GemMaze.Tests.Gameplay;

namespace GemMaze.Tests.Ads;

/// <summary>
/// A small game for the advertising tests: the splash's real service objects, then screens of the
/// names the reward routine looks for, each holding just what the routine and the ad components touch.
/// In worker-thread mode every frame waits for the reports begun in it, so runs stay repeatable.
/// </summary>
internal sealed class AdFixture
{
    public const string Splash = "Splash";

    /// <summary>A second scene with the same service objects, as if the splash came back.</summary>
    public const string SplashAgain = "Splash Again";
    public const string MainMenu = "Main Menu";
    public const string CharacterSelection = "Character Selection";
    public const string LevelSelectionScene = "Level Selection";
    public const string ModeSelection = "Mode Selection";
    public const int LevelCount = 10;

    /// <summary>Long enough for any initialisation and load at the default latencies.</summary>
    public const float Settle = 2.5f;

    public AdFixture(AdSettings? settings = null, DevicePlatform device = DevicePlatform.Desktop, TaskScheduler? workers = null)
    {
        var catalog = new SceneCatalog()
            .Add(Splash, ServiceObjects.Build)
            .Add(SplashAgain, ServiceObjects.Build)
            .Add(MainMenu, host => Audio = new AudioSources(host))
            .Add(CharacterSelection, BuildCharacterScreen)
            .Add(LevelSelectionScene, BuildLevelSelection)
            .Add(ModeSelection, BuildModeSelection);
        Host = new GameHost(catalog, new HostOptions
        {
            Prefs = new MemoryPreferenceStore(),
            Platform = new Platform { Device = device },
            ResetClassWideState = ClassWideState.Reset,
        });
        Ads = SimulatedAds.Attach(Host, settings, workers);
        Driver = new HeadlessDriver(Host, afterFrame: AwaitWorkerReports);
    }

    public GameHost Host { get; }

    public HeadlessDriver Driver { get; }

    public SimulatedAds Ads { get; }

    public DebugLog Log => Host.Log;

    public IPreferenceStore Prefs => Host.Prefs;

    public AudioSources Audio { get; private set; } = null!;

    public VehicleSelection Characters { get; private set; } = null!;

    public LevelSelection Levels { get; private set; } = null!;

    public RewardedAdsButton WatchButton { get; private set; } = null!;

    /// <summary>The other buttons of the screen that the watch button disables while its video shows.</summary>
    public Button[] Others { get; private set; } = [];

    public GoogleAdMobController Controller => GoogleAdMobController.admanagerInstance!;

    public ShowAds Placement => Host.Find(ServiceObjects.AdsManagerName)!.GetComponent<ShowAds>()!;

    public FirebaseManager Remote => FirebaseManager.Instance!;

    /// <summary>Boots the splash and runs its first frame, so every service has started.</summary>
    /// <param name="beforeStart">Changes the scene data's values after creation, before the first start-up.</param>
    public AdFixture Boot(Action<AdFixture>? beforeStart = null)
    {
        Host.Boot(Splash);
        beforeStart?.Invoke(this);
        Driver.Frame();
        return this;
    }

    /// <summary>Boots and lets both networks initialise and load their first adverts.</summary>
    public AdFixture BootAndSettle(bool remoteFetched = true, Action<AdFixture>? beforeStart = null)
    {
        Boot(beforeStart);
        FirebaseManager.isVariablesFetched = remoteFetched;
        Driver.Seconds(Settle);
        return this;
    }

    /// <summary>Loads a scene at the end of a frame and runs the new scene's first frame.</summary>
    public void Load(string scene)
    {
        Host.LoadScene(scene);
        Driver.Frames(2);
    }

    public void Press(Button button)
    {
        Host.Ui.QueuePress(button);
        Driver.Frame();
    }

    public Button ButtonNamed(string name) => Host.Find(name)!.GetComponent<Button>()!;

    /// <summary>Runs frames until no advert covers the game (a scripted end takes one frame, the report another).</summary>
    public void FinishAdvert()
    {
        Driver.Frames(2);
        Assert.False(Ads.IsShowingAdvert);
    }

    private void AwaitWorkerReports() =>
        Assert.True(SpinWait.SpinUntil(() => Ads.ReportsInFlight == 0, TimeSpan.FromSeconds(30)), "worker reports never reached the host");

    private void BuildCharacterScreen(GameHost host)
    {
        var canvas = UiBuilder.Canvas(host, "Character Canvas");
        SceneObject Part(string name) => UiBuilder.Group(canvas, name, 0, 0, 10, 10);
        TextLabel Text(string name) => UiBuilder.Label(canvas, name, string.Empty, 0, 0, 10, 10);
        Button Plus(string name, float x) => UiBuilder.Button(canvas, name, x, 600, 80, 80, Rgba.White);
        Characters = canvas.AddComponent(new VehicleSelection
        {
            leftButton = Part("Left"),
            rightButton = Part("Right"),
            selectButton = Part("Select"),
            buybutton = Part("Buy"),
            insufficientcash = Part("Insufficient"),
            buyingdialogue = Part("Buying"),
            bluediamond = Part("Blue Icon"),
            silverdiamond = Part("Silver Icon"),
            orangediamond = Part("Orange Icon"),
            purplediamond = Part("Purple Icon"),
            Lockimage = Part("Lock"),
            price = Text("Price"),
            charactername = Text("Name"),
            bluediamondtext = Text("Blue Balance"),
            silverdiamondtext = Text("Silver Balance"),
            orangediamondtext = Text("Orange Balance"),
            purplediamondtext = Text("Purple Balance"),
            bluediamondplus = Plus("Blue Plus", 0),
            silverdiamondplus = Plus("Silver Plus", 100),
            orangediamondplus = Plus("Orange Plus", 200),
            purplediamondplus = Plus("Purple Plus", 300),
        });
    }

    private void BuildLevelSelection(GameHost host)
    {
        var canvas = UiBuilder.Canvas(host, "Level Canvas");
        var levels = new SceneObject[LevelCount];
        for (var i = 0; i < LevelCount; i++)
        {
            var level = UiBuilder.Button(canvas, $"Level {i + 1}", 20 + i * 100, 300, 90, 90, Rgba.White).SceneObject;
            UiBuilder.Label(level, $"Level {i + 1} Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 0, 0, 90, 90);
            UiBuilder.Panel(level, $"Level {i + 1} Lock", 0, 0, 90, 90, Rgba.Black);
            levels[i] = level;
        }

        var watchAd = UiBuilder.Button(canvas, "WatchAd", 900, 20, 200, 60, Rgba.White);
        Levels = canvas.AddComponent(new LevelSelection { Levels = levels, WatchAd = watchAd });
        AddWatchButton(canvas, watchAd);
    }

    private void BuildModeSelection(GameHost host) => AddWatchButton(UiBuilder.Canvas(host, "Mode Canvas"), null);

    private void AddWatchButton(SceneObject canvas, Button? watchAd)
    {
        var back = UiBuilder.Button(canvas, "Back", 20, 20, 120, 60, Rgba.White);
        var show = UiBuilder.Button(canvas, "Watch Video", 600, 600, 200, 80, Rgba.White);
        Others = watchAd == null ? [back] : [back, watchAd];

        // Level selection closes the watch button with the rest; mode selection closes it by itself.
        Button[] closed = watchAd == null ? [back] : [back, watchAd, show];
        WatchButton = show.SceneObject.AddComponent(new RewardedAdsButton { _showAdButton = show, buttons = closed });
    }
}
