using GemMaze.Host;
using GemMaze.Menus;
using GemMaze.State;

namespace GemMaze.Play;

/// <summary>The promises the game keeps whatever a player does, checked after every frame.</summary>
public sealed class MonkeyInvariants
{
    private static readonly string[] BalanceKeys =
        { PrefKeys.BlueDiamond, PrefKeys.SilverDiamond, PrefKeys.OrangeDiamond, PrefKeys.PurpleDiamond };

    private readonly List<(string Name, Func<GameHost, int> Count)> singletons = new();
    private Func<int>? completedVideos;
    private int payouts;
    private bool levelSelectionSeen;
    private string? previousScene;

    /// <summary>Counts payouts from the reward handlers' log lines and holds them to the videos watched to the end.</summary>
    public void WatchPayouts(DebugLog log, Func<int> completed)
    {
        completedVideos = completed;
        log.LineWritten += line =>
        {
            if (line.Text is "this is admobRewardedVideoId" or "Orvo Ads Rewarded Ad Completed" or "The ad was shown successfully")
            {
                Interlocked.Increment(ref payouts);
            }
        };
    }

    /// <summary>Adds a kind of component of which at most one may be alive (the managers).</summary>
    public void AddSingleton(string name, Func<GameHost, int> count) => singletons.Add((name, count));

    /// <summary>Returns the broken promise, or null.</summary>
    public string? Check(GameHost host)
    {
        var prefs = host.Prefs;
        var scene = host.ActiveScene.name;
        // The screen writes its first unlock in its first frame, so a scene that has only just loaded does not count yet.
        levelSelectionSeen |= scene == "Level Selection" && previousScene == scene;
        previousScene = scene;
        foreach (var key in BalanceKeys)
        {
            if (prefs.GetInt(key) < 0)
            {
                return $"{key} is {prefs.GetInt(key)} in {scene}";
            }
        }

        var unlocked = prefs.GetInt(PrefKeys.UnlockedLevels);
        if (unlocked < 0 || (levelSelectionSeen && unlocked < 1))
        {
            return $"UnlockedLevels is {unlocked} in {scene}";
        }

        foreach (var character in CharacterCatalog.All)
        {
            var owned = prefs.GetInt(character.OwnershipKey);
            if (owned is not (0 or 1))
            {
                return $"{character.OwnershipKey} is {owned}";
            }
        }

        if (Worlds.OfScene(scene) != null && (StaticVariables.selectedBus < 0 || StaticVariables.selectedBus >= CharacterCatalog.Count))
        {
            return $"selectedBus is {StaticVariables.selectedBus} in {scene}";
        }

        if (completedVideos != null && payouts > completedVideos())
        {
            return $"{payouts} rewarded payouts after {completedVideos()} completed videos";
        }

        foreach (var (name, count) in singletons)
        {
            var live = count(host);
            if (live > 1)
            {
                return $"{live} live {name} in {scene}";
            }
        }

        return null;
    }
}
