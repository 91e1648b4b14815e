using GemMaze.Gameplay;
using GemMaze.Host;
using GemMaze.Host.Ui;
using GemMaze.Menus;
using GemMaze.State;

namespace GemMaze.Ads;

/// <summary>
/// A component that pays out rewarded videos. The reward follows the scene loaded when the
/// payout arrives and the flags the asking screen wrote before its request: gem top-ups in the
/// character screen, doubled gems (and a pending map or continue) in a level, the next level in
/// level selection. The components it changes are looked up afresh at every payout.
/// </summary>
public abstract class VideoRewardComponent : Component
{
    private const int TopUp = 20;
    private const float ContinueSeconds = 30f;

    private static readonly GemKind[] TopUpOrder = [GemKind.Blue, GemKind.Silver, GemKind.Orange, GemKind.Purple];

    public VehicleSelection? _vehicleselection;
    public PlayerCollision? _playercollision;
    public MainScript? _mainscript;
    public LevelSelection? _levelselection;

    /// <param name="levelSelectionVariant">The watch-a-video button's own payout: in level selection it also counts a win and leaves the watch button alone.</param>
    protected void GrantVideoReward(bool levelSelectionVariant = false)
    {
        var scene = Host.ActiveScene.name;
        if (scene == "Character Selection")
        {
            PayGemTopUps();
        }

        if (Worlds.OfScene(scene) is { } world)
        {
            DoubleWorldGems(world);
        }

        if (scene == "Level Selection")
        {
            UnlockNextLevel(levelSelectionVariant);
        }
    }

    private void PayGemTopUps()
    {
        _vehicleselection = FindComponent<VehicleSelection>();
        foreach (var kind in TopUpOrder)
        {
            var flag = GemKinds.PlusFlagKey(kind);
            if (Prefs.GetInt(flag) != 1)
            {
                continue;
            }

            var balance = GemKinds.BalanceKey(kind);
            Prefs.SetInt(balance, Saturating.Add(Prefs.GetInt(balance), TopUp));
            Prefs.SetInt(flag, 0);
            if (_vehicleselection != null)
            {
                BalanceLabel(_vehicleselection, kind).SetNumber(Prefs.GetInt(balance));
                PlusButton(_vehicleselection, kind).interactable = false;
            }
        }
    }

    private void DoubleWorldGems(World world)
    {
        _mainscript = FindComponent<MainScript>();
        var balance = GemKinds.BalanceKey(world.GemKind);

        // Every payout doubles the stored total again; past the largest integer it would wrap
        // to a negative balance, so it stops there.
        Prefs.SetInt(balance, Saturating.Add(Prefs.GetInt(balance), Prefs.GetInt(balance)));
        _playercollision = FindComponent<PlayerCollision>();
        if (_playercollision != null)
        {
            _playercollision.winscreengemtext.SetNumber(Prefs.GetInt(balance));

            // The counter at the top shows the doubled figure now, not at the next level.
            _playercollision._gemtext.SetNumber(Prefs.GetInt(balance));
        }

        Prefs.SetInt(PrefKeys.DoubleGems, 1);
        if (_mainscript == null)
        {
            return;
        }

        _mainscript.doublegemsadbutton.interactable = false;
        if (StaticVariables.openmap)
        {
            _mainscript.Map.interactable = true;
            _mainscript.watchadbutton.SetActive(false);
        }

        if (StaticVariables.Timeover)
        {
            _mainscript.targetTime = ContinueSeconds;
            StaticVariables.startcount = true;
            _mainscript.timesupscreen.SetActive(false);
            _mainscript.joystick.SetActive(true);
            StaticVariables.Timeover = false;
        }
    }

    private void UnlockNextLevel(bool levelSelectionVariant)
    {
        _levelselection = FindComponent<LevelSelection>();
        if (levelSelectionVariant)
        {
            StaticVariables.counter = Saturating.Add(StaticVariables.counter, 1);
        }

        if (Prefs.GetInt(PrefKeys.UnlockedLevels) == StaticVariables.LevelCounter)
        {
            Prefs.SetInt(PrefKeys.UnlockedLevels, Saturating.Add(Prefs.GetInt(PrefKeys.UnlockedLevels), 1));
        }

        _levelselection?.SetLocks();
        Prefs.SetInt(PrefKeys.Onetimevideoad, 1);
        if (levelSelectionVariant)
        {
            Log.Info(NumberText.Of(StaticVariables.LevelCounter));
            Log.Info(NumberText.Of(Prefs.GetInt(PrefKeys.UnlockedLevels)));
        }
        else if (_levelselection != null)
        {
            _levelselection.WatchAd.interactable = false;
        }
    }

    private static TextLabel BalanceLabel(VehicleSelection screen, GemKind kind) => kind switch
    {
        GemKind.Blue => screen.bluediamondtext,
        GemKind.Silver => screen.silverdiamondtext,
        GemKind.Orange => screen.orangediamondtext,
        _ => screen.purplediamondtext,
    };

    private static Button PlusButton(VehicleSelection screen, GemKind kind) => kind switch
    {
        GemKind.Blue => screen.bluediamondplus,
        GemKind.Silver => screen.silverdiamondplus,
        GemKind.Orange => screen.orangediamondplus,
        _ => screen.purplediamondplus,
    };
}
