using GemMaze.Host;
using GemMaze.Host.Ui;
using GemMaze.State;

namespace GemMaze.Menus;

/// <summary>
/// Pages of world blocks in the level selection, for a world table longer than one screen holds.
/// Every page stays shown (a lock overlay under a hidden page would count as open); the pages
/// off the screen are slid a screen's width aside, where neither the pointer nor the focus ring
/// reaches. It opens on the page of the newest open level; the arrows step a page.
/// </summary>
public sealed class LevelPages : Component, IStart
{
    public SceneObject[] Pages = [];

    /// <summary>For each page, the highest level number it shows.</summary>
    public int[] LastLevels = [];

    public SceneObject PreviousButton = null!;
    public SceneObject NextButton = null!;

    public int Shown { get; private set; }

    public void OnStart()
    {
        var newest = Math.Max(Prefs.GetInt(PrefKeys.UnlockedLevels), 1);
        var page = Array.FindIndex(LastLevels, last => newest <= last);
        Show(page < 0 ? Pages.Length - 1 : page);
    }

    public void Previous() => Show(Shown - 1);

    public void Next() => Show(Shown + 1);

    public void Show(int page)
    {
        Shown = Math.Clamp(page, 0, Math.Max(Pages.Length - 1, 0));
        for (var i = 0; i < Pages.Length; i++)
        {
            Pages[i].GetComponent<UiRect>()!.X = (i - Shown) * Platform.VirtualScreen.X;
        }

        PreviousButton.SetActive(Shown > 0);
        NextButton.SetActive(Shown < Pages.Length - 1);
    }
}
