using GemMaze.Ads;
using GemMaze.Cloud;
using GemMaze.State;

namespace GemMaze.Content;

/// <summary>Puts every class-wide field of the game back to a fresh process's values when a host starts.</summary>
public static class ClassWideState
{
    public static void Reset()
    {
        StaticVariables.ResetToInitialValues();
        GoogleAdMobController.ResetClassWide();
        AdManager.ResetClassWide();
        FirebaseManager.ResetClassWide();
    }
}
