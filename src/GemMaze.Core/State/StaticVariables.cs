namespace GemMaze.State;

/// <summary>
/// The play state: what matters only while the app runs. One record per process, shared by every scene.
/// </summary>
public static class StaticVariables
{
    public static bool startcount = false;
    public static int LevelCounter = 1;
    public static int selectedBus = 0;
    public static bool iscomplete = false;
    public static bool failed = false;
    public static bool Mapcamera = false;
    public static bool Timeover = false;
    public static bool openmap = false;
    public static int counter = 0;
    public static bool checkopenads = false;

    /// <summary>
    /// Clears the per-level flags at the start of a level; the level number, the chosen character
    /// and the win count carry over.
    /// </summary>
    public static void reset()
    {
        startcount = false;
        Mapcamera = false;
        iscomplete = false;
        Timeover = false;
        openmap = false;
    }

    /// <summary>Back to a fresh process's values, so each new game host starts clean.</summary>
    internal static void ResetToInitialValues()
    {
        startcount = false;
        LevelCounter = 1;
        selectedBus = 0;
        iscomplete = false;
        failed = false;
        Mapcamera = false;
        Timeover = false;
        openmap = false;
        counter = 0;
        checkopenads = false;
    }
}
