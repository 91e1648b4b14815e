using GemMaze.Content;
using GemMaze.Content.Audio;
using GemMaze.Content.Scenes;
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Host.Ui;
using GemMaze.Play;
using GemMaze.Tests.Gameplay;

namespace GemMaze.Tests.Menus;

/// <summary>
/// A host on the game's own scenes that counts button clicks as they are played. <see cref="Open"/>
/// reaches the scene from a room that leaves a test audio object behind (as the main menu leaves
/// its own), so no music is synthesized; <see cref="OpenGame"/> is the game's host as it ships.
/// </summary>
internal sealed class MenuFixture
{
    private const string AudioRoom = "Audio Room";

    private readonly PlayJournal output = new();
    private Func<AudioSource, bool> isClick = _ => false;

    private MenuFixture()
    {
        output.Played = source =>
        {
            if (isClick(source))
            {
                Clicks++;
                ClickHeard?.Invoke();
            }
        };
    }

    public GameHost Host { get; private set; } = null!;

    public HeadlessDriver Driver { get; private set; } = null!;

    /// <summary>The test audio object; only with <see cref="Open"/>.</summary>
    public AudioSources Audio { get; private set; } = null!;

    public int Clicks { get; private set; }

    public Action? ClickHeard { get; set; }

    public IPreferenceStore Prefs => Host.Prefs;

    public RecordingLinkOpener Links => (RecordingLinkOpener)Host.Platform.Links;

    /// <summary>Loads the scene after the audio room; its creation has run, its first frame has not.</summary>
    public static MenuFixture Open(string scene, Action<IPreferenceStore>? stored = null, DevicePlatform device = DevicePlatform.Desktop)
    {
        var fixture = new MenuFixture();
        var catalog = GameScenes.Catalog().Add(AudioRoom, h => fixture.Audio = new AudioSources(h));
        fixture.Drive(new GameHost(catalog, fixture.Options(stored, device)));
        fixture.isClick = source => source == fixture.Audio.Click;
        fixture.Host.Boot(AudioRoom);
        fixture.Host.LoadScene(scene);
        fixture.Driver.Frame();
        return fixture;
    }

    /// <summary>Boots the game's own host at the scene; its creation has run, its first frame has not.</summary>
    public static MenuFixture OpenGame(string scene, Action<IPreferenceStore>? stored = null)
    {
        var fixture = new MenuFixture();
        fixture.Drive(GemMazeGame.CreateHost(fixture.Options(stored, DevicePlatform.Desktop)));
        var click = SoundLibrary.Get(SoundId.ButtonClick);
        fixture.isClick = source => source.Clip == click;
        fixture.Host.Boot(scene);
        return fixture;
    }

    public SceneObject Object(string name) => Host.FindAny(name) ?? throw new InvalidOperationException($"no object {name}");

    public Button Button(string name) => Object(name).GetComponent<Button>() ?? throw new InvalidOperationException($"{name} is no button");

    public T Component<T>() where T : class => Host.FindComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name}");

    /// <summary>Presses a button the way a player does and runs the frame in which the press lands.</summary>
    public void Press(string name)
    {
        var button = Button(name);
        Assert.True(Host.Ui.CanPress(button), $"{name}: {Host.Ui.WhyNotPressable(button)}");
        Host.Ui.QueuePress(button);
        Driver.Frame();
    }

    private void Drive(GameHost host)
    {
        Host = host;
        Driver = new HeadlessDriver(host);
    }

    private HostOptions Options(Action<IPreferenceStore>? stored, DevicePlatform device)
    {
        var prefs = new MemoryPreferenceStore();
        stored?.Invoke(prefs);
        return new HostOptions
        {
            Prefs = prefs,
            Audio = output,
            Platform = new Platform { Device = device },
            ResetClassWideState = ClassWideState.Reset,
        };
    }
}
