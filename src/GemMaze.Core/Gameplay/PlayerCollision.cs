using System.Numerics;
using GemMaze.Audio;
using GemMaze.Host;
using GemMaze.Host.Ui;
using GemMaze.State;

namespace GemMaze.Gameplay;

/// <summary>
/// The player's side of the level: the start trigger starts the countdown, the goal trigger wins
/// the level and gems count into the balance of their own kind.
/// </summary>
public sealed class PlayerCollision : Component, IStart, ITriggerContact
{
    public SceneObject instantiateprefab = null!;
    public MainScript _mainscript = null!;
    public TextLabel _gemtext = null!;
    public TextLabel winscreengemtext = null!;

    public void OnStart()
    {
        _mainscript = Find("Script Holder")?.GetComponent<MainScript>()
            ?? throw new InvalidOperationException("the player needs the scene object \"Script Holder\" with its MainScript");
        if (WorldBalanceKey() is { } key)
        {
            _gemtext.SetNumber(Prefs.GetInt(key));
        }
    }

    // Each check reads the tag afresh, so a trigger retagged by an earlier check is seen as such.
    public void OnTriggerContact(SceneObject other)
    {
        if (other.Tag == "Startcount")
        {
            StartCountdown(other);
        }

        if (other.Tag == "Success")
        {
            WinLevel(other);
        }

        if (GemKinds.FromPickupTag(other.Tag) is { } kind)
        {
            PickUp(other, kind);
        }
    }

    private void StartCountdown(SceneObject trigger)
    {
        FindComponent<AudioManager>()?.Counttime();
        _mainscript.TimeText.SceneObject.GetComponent<Animation>()?.Enabled = true;
        StaticVariables.startcount = true;
        trigger.Tag = SceneObject.UntaggedTag;
    }

    private void WinLevel(SceneObject goal)
    {
        FindComponent<AudioManager>()?.GameWinSound();
        _mainscript.Addbuttnsceneload();
        StaticVariables.counter = Saturating.Add(StaticVariables.counter, 1);
        if (StaticVariables.counter % 3 == 0)
        {
            _mainscript.rateusdialogue.SetActive(true);
        }

        AdPlacement.Find(Host)?.ShowFirebaseInterstitial();
        Host.Spawn(_mainscript.diamondblowparticles, goal.Transform.Position, Quaternion.Identity);
        _mainscript.confettiparticles.SetActive(true);
        _mainscript.diamondblowparticles.SetActive(true);
        _mainscript.joystick.SetActive(false);
        foreach (var button in _mainscript.gameplaybuttons)
        {
            button.SetActive(false);
        }

        _mainscript.successcreen.SetActive(true);
        Log.Info("isnide");

        // Every win unlocks one more, also a replay of a level won before; the count stops at the largest integer.
        Prefs.SetInt(PrefKeys.UnlockedLevels, Saturating.Add(Prefs.GetInt(PrefKeys.UnlockedLevels), 1));
        StaticVariables.LevelCounter = Saturating.Add(StaticVariables.LevelCounter, 1);
        StaticVariables.startcount = false;
        goal.Tag = SceneObject.UntaggedTag;
        if (WorldBalanceKey() is { } key)
        {
            var balance = Prefs.GetInt(key);
            _gemtext.SetNumber(balance);
            winscreengemtext.SetNumber(balance);
        }
    }

    private void PickUp(SceneObject gem, GemKind kind)
    {
        FindComponent<AudioManager>()?.randomwordplay();
        var position = gem.Transform.Position;
        Host.Spawn(instantiateprefab, position, Quaternion.Identity);
        Host.Spawn(_mainscript.diamondblowparticles, position, Quaternion.Identity);

        // Deactivated, not destroyed: an inactive gem takes part in no further contact.
        gem.SetActive(false);
        var key = GemKinds.BalanceKey(kind);
        // A balance stops at the largest integer instead of wrapping to a negative one.
        Prefs.SetInt(key, Saturating.Add(Prefs.GetInt(key), 1));
        _gemtext.SetNumber(Prefs.GetInt(key));
    }

    private string? WorldBalanceKey() =>
        Worlds.OfScene(Host.ActiveScene.name) is { } world ? GemKinds.BalanceKey(world.GemKind) : null;
}
