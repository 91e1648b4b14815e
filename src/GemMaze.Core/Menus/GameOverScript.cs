using System.Numerics;
using GemMaze.Audio;
using GemMaze.Host;
using GemMaze.Host.Ui;
using GemMaze.State;

namespace GemMaze.Menus;

/// <summary>
/// A results screen that pops in the success or time's-up panel from the stored outcome and
/// leaves through the fader on its own object, by build index.
/// The game's scenes do not place it: the level controller's own success and time-out screens
/// serve instead. By the time a win could be stored here the goal contact has already raised
/// "UnlockedLevels" and the level number, so the pop-in would unlock one level more; Restart
/// always goes to build index 4 whatever the world; and HomeButton leaves the audio object
/// alive, so the main menu would start a second one.
/// </summary>
public sealed class GameOverScript : Component, ICreate, IStart
{
    private const int HomeIndex = 1;
    private const int LevelSelectionIndex = 3;
    private const int FirstWorldIndex = 4;
    private const int LastLevelOfFirstWorld = 10;
    private const float PopInSeconds = 0.5f;

    public Image? BlacBg;
    public SceneObject Timesup = null!;
    public SceneObject LevelSuccess = null!;
    public SceneObject particles = null!;
    public static int count = 0;
    public TextLabel? Earning;
    public int amount;
    public int adcount;

    public void OnCreate() => Time.TimeScale = 1f;

    public void OnStart()
    {
        if (Prefs.GetInt(PrefKeys.LevelSuccess) == 1)
        {
            particles.SetActive(true);
            ScaleTween.ScaleTo(LevelSuccess, Vector3.One, PopInSeconds);
            if (Prefs.GetInt(PrefKeys.UnlockedLevels) == StaticVariables.LevelCounter)
            {
                Prefs.SetInt(PrefKeys.UnlockedLevels, Saturating.Add(Prefs.GetInt(PrefKeys.UnlockedLevels), 1));
            }
        }

        if (Prefs.GetInt(PrefKeys.TimesUp) == 2)
        {
            Log.Info("timesup");
            Timesup.SetActive(true);
            ScaleTween.ScaleTo(Timesup, Vector3.One, PopInSeconds);
        }
    }

    public void Restart()
    {
        Click();
        Fader()?.EndScene(FirstWorldIndex);
    }

    public void HomeButton()
    {
        Click();
        Fader()?.EndScene(HomeIndex);
    }

    public void Next()
    {
        Click();
        StaticVariables.LevelCounter = Saturating.Add(StaticVariables.LevelCounter, 1);
        if (StaticVariables.LevelCounter <= LastLevelOfFirstWorld)
        {
            Fader()?.EndScene(FirstWorldIndex);
        }

        if (StaticVariables.LevelCounter > LastLevelOfFirstWorld)
        {
            Fader()?.EndScene(LevelSelectionIndex);
        }
    }

    private void Click() => FindComponent<AudioManager>()?.ButtonClick();

    private ScreenFader? Fader() => SceneObject.GetComponent<ScreenFader>();
}
