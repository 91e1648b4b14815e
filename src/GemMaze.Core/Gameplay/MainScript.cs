/*
 * Holds a level's clock and screens, and passes state through StaticVariables flags. OnCreate
 * remembers where the map camera stands, starts the world's music and schedules two delayed
 * reveals, while OnStart resets the shared state and places the player. FrameStep then works from
 * targetTime, the startcount and Mapcamera flags and which screens are active, so the button
 * methods mostly just flip those. PlayerCollision sets startcount at the start trigger and clears
 * it at the win, reaching the screens through the public fields here. CountdownAlarm and
 * LevelRecordKeeper read targetTime.
 */
using System.Globalization;
using System.Numerics;
using GemMaze.Audio;
using GemMaze.Host;
using GemMaze.Host.Ui;
using GemMaze.State;

namespace GemMaze.Gameplay;

/// <summary>
/// Runs one level of a gameplay scene: sets it up from the level number, counts down once the
/// start trigger is touched, glides the overview camera while the map is open and handles the
/// level's buttons.
/// </summary>
public sealed class MainScript : Component, ICreate, IStart, IFrameStep
{
    private static readonly Vector3 MapCameraTarget = new(-24.6f, 35.9f, -25f);

    /// <summary>
    /// StaticVariables.selectedBus picks the entry; its first child is revealed later than the
    /// object itself.
    /// </summary>
    public SceneObject[] Characters = [];
    public SceneObject[] Objectives = [];

    // Indexed by absolute level number minus one, so a world's unused slots stay empty.
    public SceneObject?[] Positions = [];
    public SceneObject[] gameplaybuttons = [];
    public AudioManager? _audio;
    public SceneObject Player = null!;
    public SceneObject Pausescreen = null!;
    public SceneObject bornparticle = null!;
    public SceneObject successcreen = null!;
    public SceneObject timesupscreen = null!;
    public SceneObject lightingstrike = null!;
    public SceneObject confettiparticles = null!;
    public SceneObject diamondblowparticles = null!;
    public SceneObject joystick = null!;
    public SceneObject closebutton = null!;
    public SceneObject rateusdialogue = null!;
    public Transform? player;
    public int levelcount;
    public TextLabel? collision;
    public TextLabel TimeText = null!;
    public float TotalTime;
    /// <summary>
    /// Seconds left. InitializeLevel sets it from the level's limit, or leaves the value it already
    /// has when the level has none.
    /// </summary>
    public float targetTime;
    public Camera _mapcamera = null!;
    public Camera _maincam = null!;
    /// <summary>
    /// The map camera's position before any glide; CloseButton puts it back.
    /// </summary>
    private Vector3 temppos;
    public Button Map = null!;
    public Button doublegemsadbutton = null!;
    /// <summary>
    /// Glide rate of the map camera: the share of the remaining gap closed per second, before
    /// clamping.
    /// </summary>
    public float camtime;
    public SceneObject? star1;
    public SceneObject? star2;
    public SceneObject? star3;
    public SceneObject watchadbutton = null!;
    public SceneObject nextbutton = null!;
    public PlayerCollision? _playerCollision;
#pragma warning disable CS0169 // Kept with the component's fields; no operation uses it.
    private int adcount;
#pragma warning restore CS0169

    // The label changes once a second; keep its text until the whole seconds change.
    private float shownWholeSeconds = float.NaN;

    public void OnCreate()
    {
        Prefs.SetInt(PrefKeys.DoubleGems, 0);
        temppos = _mapcamera.Transform.Position;
        _audio = FindComponent<AudioManager>();
        if (Worlds.OfScene(Host.ActiveScene.name) is { } world)
        {
            FindComponent<AudioManager>()?.StopBackgroundMusic();
            StartWorldMusic(FindComponent<AudioManager>(), world);
        }

        // Runs 0.4 seconds ahead of invokecharacter, so the start effect is already showing when
        // the character's child appears.
        Invoke(nameof(invokelightingstrike), 0.6f);
        ChosenCharacter()?.SetActive(true);
        _playerCollision = FindComponent<PlayerCollision>();
        Invoke(nameof(invokecharacter), 1.0f);
    }

    public void OnStart()
    {
        Prefs.SetInt(PrefKeys.TimesUp, 0);
        Prefs.SetInt(PrefKeys.LevelSuccess, 0);
        Time.TimeScale = 1f;
        StaticVariables.reset();
        // Comes after the reset because it reads LevelCounter from the same shared state.
        InitializeLevel();
    }

    public void FrameStep()
    {
        // Pausing leaves the time scale alone, so this check is what holds the clock. An open map
        // does not hold it.
        if (!Pausescreen.ActiveInHierarchy && StaticVariables.startcount)
        {
            targetTime -= Time.DeltaTime;
        }

        // The last step can carry targetTime below zero before the block further down sets it to
        // 0, so the shown value is floored here.
        ShowTime(targetTime < 0 ? 0 : targetTime);
        if (StaticVariables.Mapcamera)
        {
            // Each frame closes a share of the gap that is left, so the glide slows as it nears
            // the target. With camtime 2 and a 0.05 second frame, f is 0.1. The upper clamp keeps
            // a long frame from overshooting.
            var f = Math.Clamp(camtime * Time.DeltaTime, 0f, 1f);
            var p = _mapcamera.Transform.Position;
            _mapcamera.Transform.Position = p + (MapCameraTarget - p) * f;
        }

        if (targetTime > 0 && targetTime < 10 && !successcreen.ActiveInHierarchy)
        {
            CountdownAnimation?.Enabled = true;
        }

        // Timeover lets this run once per expiry, and clearing startcount stops the clock from
        // falling below 0 again.
        if (targetTime <= 0 && !StaticVariables.Timeover)
        {
            CountdownAnimation?.Enabled = false;
            targetTime = 0;
            timesupscreen.SetActive(true);
            joystick.SetActive(false);
            StaticVariables.Timeover = true;
            StaticVariables.startcount = false;
        }
    }

    public void invokelightingstrike()
    {
        // A scene that belongs to no world gets no start effect.
        if (Worlds.OfScene(Host.ActiveScene.name) is not { } world)
        {
            return;
        }

        var effect = world.StartEffect == StartEffect.BornParticle ? bornparticle : lightingstrike;
        effect.SetActive(true);
    }

    public void invokecharacter()
    {
        ChosenCharacter()?.GetChild(0).SetActive(true);
        joystick.SetActive(true);
    }

    public void PauseButton()
    {
        Click();
        AdPlacement.Find(Host)?.ShowFirebaseInterstitial();
        Pausescreen.SetActive(true);
        joystick.SetActive(false);
    }

    public void resume()
    {
        Click();
        joystick.SetActive(true);
        Pausescreen.SetActive(false);
    }

    /// <summary>
    /// Undone by CloseButton. Raising Mapcamera starts the glide in FrameStep.
    /// </summary>
    public void MapCamera()
    {
        Click();
        closebutton.SetActive(true);
        StaticVariables.Mapcamera = true;
        _mapcamera.Enabled = true;
        _maincam.Enabled = false;
        SetGameplayButtons(false);
        joystick.SetActive(false);
    }

    public void CloseButton()
    {
        Click();
        closebutton.SetActive(false);
        StaticVariables.Mapcamera = false;
        _mapcamera.Enabled = false;
        _maincam.Enabled = true;
        SetGameplayButtons(true);
        // Without this the next opening would begin where the last glide ended.
        _mapcamera.Transform.Position = temppos;
        joystick.SetActive(true);
    }

    /// <summary>
    /// Only raises openmap and asks for the rewarded ad; the map is not opened here.
    /// </summary>
    public void VideoOpenMap()
    {
        Click();
        StaticVariables.openmap = true;
        AdPlacement.Find(Host)?.ShowFirebaseRewarded();
    }

    public void DoubleGems()
    {
        Click();
        // OnCreate sets this preference to 0, so the offer is open again in each newly created
        // level.
        if (Prefs.GetInt(PrefKeys.DoubleGems) == 0)
        {
            AdPlacement.Find(Host)?.ShowFirebaseRewarded();
        }
    }

    /// <summary>
    /// Only requests the ad; no time is added to the clock here.
    /// </summary>
    public void Continue() => AdPlacement.Find(Host)?.ShowFirebaseRewarded();

    /// <summary>
    /// Points the next button at the scene of the level the win advanced to; the button's
    /// scene-load listener runs after this one in the same press. Above level 40 it keeps its target.
    /// </summary>
    public void NextButton()
    {
        Click();
        // WinLevel has already raised LevelCounter, so after winning level 7 this looks up the
        // scene of level 8.
        if (LevelCatalog.GameplaySceneOfLevel(StaticVariables.LevelCounter, Log) is { } scene)
        {
            nextbutton.GetComponent<SceneLoadButton>()?.SceneName = scene;
        }
    }

    public void Restart() => Click();

    public void HomeButton()
    {
        Click();
        if (_audio != null)
        {
            // The click is played first because it needs the audio object that is removed here.
            Destroy(_audio.SceneObject);
        }
    }

    public void RateNow()
    {
        Click();
        ReleaseLinks.Open(Host.Platform, ReleaseLinks.GameStorePage);
        rateusdialogue.SetActive(false);
    }

    public void RateLater()
    {
        Click();
        rateusdialogue.SetActive(false);
    }

    /// <summary>
    /// PlayerCollision calls this at the win; NextButton later sets the scene name on the
    /// component.
    /// </summary>
    public void Addbuttnsceneload() => nextbutton.AddComponent(new SceneLoadButton());

    private void InitializeLevel()
    {
        var level = StaticVariables.LevelCounter;
        if (Worlds.OfScene(Host.ActiveScene.name) is { } world)
        {
            // At most one objective stays active; an index outside the array switches them all
            // off.
            var active = LevelCatalog.ActiveObjectiveIndex(world, level);
            for (var k = 0; k < Objectives.Length; k++)
            {
                Objectives[k].SetActive(k == active);
            }
        }

        // An empty slot or a missing index leaves the player where the scene placed it.
        if (LevelCatalog.StartMarkerIndex(level, Positions.Length) is { } index && Positions[index] is { } marker)
        {
            Player.Transform.Position = marker.Transform.Position;
            Player.Transform.Rotation = marker.Transform.Rotation;
        }

        if (LevelCatalog.TimeLimit(level) is { } limit)
        {
            targetTime = limit;
        }
    }

    /// <summary>
    /// Minutes are not rolled into hours: 125.7 gives "02:05" and 3600 gives "60:00".
    /// </summary>
    private static string ToHourseMinutesSeconds(float seconds)
    {
        var minutes = (int)seconds / 60;
        var rest = (int)(seconds % 60);
        return ToDualDigit(minutes) + ":" + ToDualDigit(rest);
    }

    private static string ToDualDigit(int value)
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        return value <= 9 ? "0" + text : text;
    }

    private void ShowTime(float seconds)
    {
        // The text depends only on the whole seconds, so equal whole seconds give equal text.
        var whole = MathF.Truncate(seconds);
        // The field starts as NaN, which equals no number, so the first call always writes the
        // label.
        if (whole != shownWholeSeconds)
        {
            shownWholeSeconds = whole;
            // 59.9 truncates to 59 and takes the ready-made "00:59"; from 600 seconds up the text
            // is built on demand.
            TimeText.Text = whole >= 0 && whole < ClockTexts.Length ? ClockTexts[(int)whole] : ToHourseMinutesSeconds(seconds);
        }
    }

    // Every countdown text up to ten minutes, made once, so a running countdown builds no strings.
    private static readonly string[] ClockTexts = Enumerable.Range(0, 600).Select(s => ToHourseMinutesSeconds(s)).ToArray();

    private Animation? CountdownAnimation => TimeText.SceneObject.GetComponent<Animation>();

    /// <summary>
    /// Null when selectedBus lies outside the array, which callers treat as nothing to show.
    /// </summary>
    private SceneObject? ChosenCharacter()
    {
        var index = StaticVariables.selectedBus;
        return index >= 0 && index < Characters.Length ? Characters[index] : null;
    }

    private void SetGameplayButtons(bool shown)
    {
        foreach (var button in gameplaybuttons)
        {
            button.SetActive(shown);
        }
    }

    private void Click()
    {
        // The reference can outlive its object, for example after HomeButton, so a removed manager
        // is skipped as well as a missing one.
        if (_audio is { IsRemoved: false })
        {
            _audio.ButtonClick();
        }
    }

    private static void StartWorldMusic(AudioManager? audio, World world)
    {
        if (audio == null)
        {
            return;
        }

        // A world's own operation only starts its source; stop the other worlds' music first.
        audio.StopWorldMusicExcept(world);
        audio.PlayWorldMusic(world.MusicOperation);
    }
}
