using GemMaze.Audio;
using GemMaze.Gameplay;
using GemMaze.Host;
using GemMaze.Host.Ui;
using GemMaze.State;

namespace GemMaze.Menus;

/// <summary>
/// The level selection screen: opens the unlocked levels and, when one is chosen, hands its
/// number to the gameplay scene and points the level buttons at that level's world. A run that
/// starts at this screen has no audio object yet; its clicks are then skipped.
/// </summary>
public sealed class LevelSelection : Component, ICreate, IStart
{
    private const int LockOverlayChild = 1;

    public SceneObject[] Levels = [];
    public ScreenFader? _screenfader;
    public AudioManager? _audiomanager;
    public Button WatchAd = null!;
    public int levelno;

    public void OnCreate()
    {
        _audiomanager = FindComponent<AudioManager>();
        WatchAd.interactable = true;
    }

    public void OnStart()
    {
        if (Prefs.GetInt(PrefKeys.UnlockedLevels) == 0)
        {
            Prefs.SetInt(PrefKeys.UnlockedLevels, 1);
        }

        SetLocks();
    }

    /// <summary>
    /// Hides the overlays of the unlocked levels, then opens every button whose overlay is no
    /// longer shown. The second pass looks at the overlays, not at the count.
    /// </summary>
    public void SetLocks()
    {
        for (var i = 0; i < Prefs.GetInt(PrefKeys.UnlockedLevels) && i < Levels.Length; i++)
        {
            Levels[i].GetChild(LockOverlayChild).SetActive(false);
        }

        foreach (var level in Levels)
        {
            var button = level.GetComponent<Button>();
            if (level.GetChild(LockOverlayChild).ActiveInHierarchy)
            {
                button?.interactable = false;
            }
            else
            {
                button?.interactable = true;
                level.AddComponent(new SceneLoadButton());
            }
        }
    }

    public void LevelNumber(int levelnumber)
    {
        // The placement object arrives with the advertising start-up; without it the level still opens.
        AdPlacement.Find(Host)?.ShowFirebaseInterstitial();
        _audiomanager?.ButtonClick();
        StaticVariables.LevelCounter = levelnumber;
        levelno = levelnumber;
        Log.Info(NumberText.Of(levelnumber));

        // The first button keeps its own way into the first world; the pressed button's first
        // scene-load button then loads the target set here.
        for (var i = 1; i < Levels.Length; i++)
        {
            Levels[i].AddComponent(new SceneLoadButton());
            if (LevelCatalog.GameplaySceneOfLevel(levelno, Log) is { } scene)
            {
                Levels[i].GetComponent<SceneLoadButton>()!.SceneName = scene;
            }
        }
    }

    public void Unlocklevel()
    {
        _audiomanager?.ButtonClick();
        Prefs.SetInt(PrefKeys.Onetimevideoad, 1);
    }

    public void BackButton() => _audiomanager?.ButtonClick();
}
