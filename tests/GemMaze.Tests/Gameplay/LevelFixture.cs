/*
 * Builds a small level in code for tests of MainScript and PlayerCollision, and gives typed access
 * to its parts. Open is the way in: it boots the menu, where BuildMenu fills Audio, writes the
 * level and character into StaticVariables, then loads the level scene, where BuildLevel fills the
 * remaining properties. The caller gets control before the first frame of that scene. From there
 * tests step the game with Driver and move the player with Touch.
 */
using System.Numerics;
using GemMaze.Ads;
using GemMaze.Gameplay;
using GemMaze.Host;
using GemMaze.Host.Physics;
using GemMaze.Host.Prefs;
using GemMaze.Host.Ui;
using GemMaze.Play;
using GemMaze.State;

namespace GemMaze.Tests.Gameplay;

/// <summary>
/// A small level: a menu holding the audio object, the four world scenes and one scene of no
/// world, all built from the same data. Start markers sit far from the triggers, so the player
/// touches nothing until a test walks it somewhere.
/// </summary>
internal sealed class LevelFixture
{
    public const string MenuScene = "Main Menu";
    public const string OtherScene = "Bonus Room";
    public const int CharacterCount = 3;

    /// <summary>
    /// The player's resting place, 55 units from the nearest trigger.
    /// </summary>
    private static readonly Vector3 Away = new(0f, 0f, -50f);

    private LevelFixture(IPreferenceStore prefs)
    {
        // The catalog only stores the build methods here; they run when a scene is loaded, so the
        // object properties are null until Open has gone through both scenes.
        var catalog = new SceneCatalog().Add(MenuScene, BuildMenu).Add(OtherScene, BuildLevel);
        foreach (var world in Worlds.All)
        {
            catalog.Add(world.SceneName, BuildLevel);
        }

        Host = new GameHost(catalog, new HostOptions { Prefs = prefs, ResetClassWideState = GemMaze.Content.ClassWideState.Reset });
        Driver = new HeadlessDriver(Host);
    }

    public GameHost Host { get; }

    public HeadlessDriver Driver { get; }

    /// <summary>
    /// Filled once by the menu scene. The properties below come from the level scene and are
    /// replaced on each load of one, so a reference read before a scene change still points at the
    /// old object.
    /// </summary>
    public AudioSources Audio { get; private set; } = null!;

    public MainScript Main { get; private set; } = null!;

    public PlayerCollision Collision { get; private set; } = null!;

    public SceneObject Player { get; private set; } = null!;

    public SceneObject StartTrigger { get; private set; } = null!;

    public SceneObject Goal { get; private set; } = null!;

    public SceneObject SilverGem { get; private set; } = null!;

    public SceneObject BlueGem { get; private set; } = null!;

    public Animation Pulse { get; private set; } = null!;

    public Button Next { get; private set; } = null!;

    public TextLabel GemText { get; private set; } = null!;

    public TextLabel WinGemText { get; private set; } = null!;

    public IPreferenceStore Prefs => Host.Prefs;

    public string TimeShown => Main.TimeText.Text;

    /// <summary>The position of the overview camera as the scene data places it.</summary>
    public static Vector3 MapCameraHome => new(4f, 30f, 2f);

    /// <summary>
    /// The level number is the x coordinate, so each level has its own spot and a wrong marker
    /// shows up in a position check: level 2 starts at (2, 0, -30).
    /// </summary>
    public static Vector3 MarkerOf(int level) => new(level, 0f, -30f);

    /// <summary>
    /// Boots the menu, then loads the level's scene with <paramref name="level"/> in the play state.
    /// The level's scene is built but has not run its first frame yet.
    /// </summary>
    public static LevelFixture Open(string scene, int level, Action<IPreferenceStore>? stored = null, int selectedBus = 0)
    {
        var prefs = new MemoryPreferenceStore();
        // Runs before the host exists, so the game finds these values already stored when it
        // boots.
        stored?.Invoke(prefs);
        var fixture = new LevelFixture(prefs);
        fixture.Host.Boot(MenuScene);
        // Set after the menu has booted and before the level loads, as the level's set-up depends
        // on both values.
        StaticVariables.LevelCounter = level;
        StaticVariables.selectedBus = selectedBus;
        fixture.LoadAndWait(scene);
        return fixture;
    }

    /// <summary>Loads another scene at the end of a frame; its first frame has not run yet.</summary>
    public void LoadAndWait(string scene)
    {
        // LoadScene only asks for the scene; the frame that follows makes the switch, so without
        // it the level's properties would still be unset.
        Host.LoadScene(scene);
        Driver.Frame();
    }

    /// <summary>Walks the player onto an object for one frame and back off again for another.</summary>
    public void Touch(SceneObject target)
    {
        // The contact is noticed while a frame runs, so the move needs a frame of its own. The
        // step back needs another, which means a touch costs two frames of a running countdown.
        Player.Transform.Position = target.Transform.Position;
        Driver.Frame();
        Player.Transform.Position = Away;
        Driver.Frame();
    }

    private void BuildMenu(GameHost host) => Audio = new AudioSources(host);

    private void BuildLevel(GameHost host)
    {
        // The 5 seconds are replaced by the level's limit during set-up; they remain only for a
        // level without one, and tests read them then as 00:05.
        var main = new MainScript { camtime = 2f, targetTime = 5f };
        host.CreateObject("Script Holder").AddComponent(main);
        host.CreateObject("AdsManager").AddComponent<ShowAds>();

        var mainCam = host.CreateObject("Main Camera").AddComponent(new Camera { Depth = 0 });
        var mapCamObject = host.CreateObject("Map Camera");
        mapCamObject.Transform.Position = MapCameraHome;
        // Starts disabled so that the main camera is the one in use until the map is opened.
        var mapCam = mapCamObject.AddComponent(new Camera { Depth = 1, Enabled = false });

        var player = host.CreateObject("Player");
        player.Tag = "Player";
        player.Transform.Position = Away;
        player.AddComponent<ThirdPersonCharacter>();
        player.AddComponent<ThirdPersonUserControl>();
        var collision = player.AddComponent(new PlayerCollision());

        main.Characters = new SceneObject[CharacterCount];
        for (var i = 0; i < CharacterCount; i++)
        {
            // The look and its body both start inactive so that tests can see each being switched
            // on. The body must stay the first child, since tests reach it through GetChild(0).
            var look = host.CreateObject($"Character {i}", player, active: false);
            host.CreateObject("Body", look, active: false);
            main.Characters[i] = look;
        }

        // Only the first of the ten is on, which lets a test tell set-up that chose an objective
        // from set-up that left the list alone.
        main.Objectives = Enumerable.Range(0, 10).Select(k => host.CreateObject($"Objective {k}", active: k == 0)).ToArray();
        // The marker of level n sits at index n - 1, so level 1 is at index 0. The heading also
        // differs by level.
        main.Positions = Enumerable.Range(1, LevelCatalog.LevelCount).Select(level =>
        {
            var marker = host.CreateObject($"Start {level}");
            marker.Transform.SetPositionAndRotation(MarkerOf(level), Transform.FromHeading(level));
            return (SceneObject?)marker;
        }).ToArray();

        // The triggers are at least 5 units apart with a radius of 0.5, so a touch of one does not
        // reach another. The tag tells the game code what a trigger is; the name is only for
        // lookup.
        StartTrigger = Trigger(host, "Start", "Startcount", new Vector3(0, 0, 5));
        Goal = Trigger(host, "Goal", "Success", new Vector3(0, 0, 10));
        SilverGem = Trigger(host, "Silver Gem", "Silver diamond", new Vector3(5, 0, 0));
        BlueGem = Trigger(host, "Blue Gem", "Blue diamond", new Vector3(-5, 0, 0));

        var time = host.CreateObject("Time Text");
        main.TimeText = time.AddComponent(new TextLabel());
        // The pulse shares the label's object and starts disabled, so finding it enabled means the
        // game switched it on.
        Pulse = time.AddComponent(new Animation { Enabled = false });
        GemText = host.CreateObject("Gem Text").AddComponent(new TextLabel { Text = "scene data" });

        main.Player = player;
        main.Pausescreen = host.CreateObject("Pause Screen", active: false);
        main.successcreen = host.CreateObject("Success Screen", active: false);
        // Children of the inactive success screen, like the next and double gems buttons, do not
        // show until the screen does.
        WinGemText = host.CreateObject("Win Gem Text", main.successcreen).AddComponent(new TextLabel());
        var next = host.CreateObject("Next Button", main.successcreen);
        Next = next.AddComponent(new Button());
        // Wired as in a real scene, so Next.Click() in a test goes through MainScript.NextButton.
        Next.AddListener(main.NextButton);
        main.nextbutton = next;
        main.timesupscreen = host.CreateObject("Times Up Screen", active: false);
        main.rateusdialogue = host.CreateObject("Rate Dialog", active: false);
        main.bornparticle = host.CreateObject("Born Particle", active: false);
        main.lightingstrike = host.CreateObject("Lighting Strike", active: false);
        main.confettiparticles = host.CreateObject("Confetti", active: false);
        main.diamondblowparticles = host.CreateObject("Diamond Blow", active: false);
        main.joystick = host.CreateObject("Joystick", active: false);
        main.closebutton = host.CreateObject("Close Button", active: false);
        main.gameplaybuttons = [host.CreateObject("Pause Button"), host.CreateObject("Map Button")];
        // Index 1 is the map button made on the line above, so the order of that list matters. It
        // starts out not interactable.
        main.Map = main.gameplaybuttons[1].AddComponent(new Button { interactable = false });
        main.doublegemsadbutton = host.CreateObject("Double Gems Button", main.successcreen).AddComponent(new Button());
        main.watchadbutton = host.CreateObject("Watch Ad Button");
        main._mapcamera = mapCam;
        main._maincam = mainCam;

        // The collision script gets its own references to the two gem labels, the same objects the
        // fixture exposes.
        collision.instantiateprefab = host.CreateObject("Pickup Effect", active: false);
        collision._gemtext = GemText;
        collision.winscreengemtext = WinGemText;

        Main = main;
        Collision = collision;
        Player = player;
    }

    private static SceneObject Trigger(GameHost host, string name, string tag, Vector3 position)
    {
        var trigger = host.CreateObject(name);
        trigger.Tag = tag;
        trigger.Transform.Position = position;
        trigger.AddComponent(new TriggerCollider { Radius = 0.5f });
        return trigger;
    }
}
