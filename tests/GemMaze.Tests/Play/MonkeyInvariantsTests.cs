/*
 * Breaks one promise at a time on a small host and checks that MonkeyInvariants reports it in the
 * expected words. Each row of States names a scene and an action that spoils the state after boot;
 * the test then runs the check and compares its answer with the row's text. The scenes are empty
 * and serve only through their names, which the reports and some of the checks depend on.
 */
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Play;
using GemMaze.State;

namespace GemMaze.Tests.Play;

/// <summary>Each of the monkey's checks speaks up when its promise is broken; a check that never reports would pass every run.</summary>
[Collection("GameHost")]
public sealed class MonkeyInvariantsTests
{
    /// <summary>
    /// A row holds a label for the failure message, the scene to boot, the action that breaks the
    /// state, and the expected report, where null means that nothing may be reported. The payout
    /// row starts the log watch before it writes the completion line, as the watch has to be in
    /// place to count it, and its source of completed videos stays at 0.
    /// </summary>
    public static TheoryData<string, string, Action<GameHost, MonkeyInvariants>, string?> States => new()
    {
        { "all kept", "Level Selection", (h, _) => h.Prefs.SetInt(PrefKeys.UnlockedLevels, 1), null },
        { "negative balance", "Main Menu", (h, _) => h.Prefs.SetInt(PrefKeys.SilverDiamond, -1), "Silver Diamond is -1 in Main Menu" },
        { "negative unlocks", "Main Menu", (h, _) => h.Prefs.SetInt(PrefKeys.UnlockedLevels, -1), "UnlockedLevels is -1 in Main Menu" },
        { "no unlock after level selection", "Level Selection", (_, _) => { }, "UnlockedLevels is 0 in Level Selection" },
        { "ownership other than 0 or 1", "Main Menu", (h, _) => h.Prefs.SetInt(PrefKeys.Player(21), 2), $"{PrefKeys.Player(21)} is 2" },
        { "character out of range in play", "Grass Gameplay", (_, _) => StaticVariables.selectedBus = 22, "selectedBus is 22 in Grass Gameplay" },
        { "payout without a video", "Main Menu", (h, m) => { m.WatchPayouts(h.Log, () => 0); h.Log.Info("Orvo Ads Rewarded Ad Completed"); }, "1 rewarded payouts after 0 completed videos" },
        { "two managers", "Main Menu", (_, m) => m.AddSingleton("AdManager", _ => 2), "2 live AdManager in Main Menu" },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void A_broken_promise_is_reported_and_a_kept_one_is_not(string state, string scene, Action<GameHost, MonkeyInvariants> breakIt, string? reported)
    {
        var catalog = new SceneCatalog();
        foreach (var name in new[] { "Main Menu", "Level Selection", "Grass Gameplay" })
        {
            catalog.Add(name, _ => { });
        }

        var host = new GameHost(catalog, new HostOptions { Prefs = new MemoryPreferenceStore(), ResetClassWideState = GemMaze.Content.ClassWideState.Reset });
        host.Boot(scene);
        var invariants = new MonkeyInvariants();
        // The action gets the same invariants object that is checked below, since some rows
        // register a watch or a singleton count on it.
        breakIt(host, invariants);

        // Twice: level selection counts only from its second frame.
        invariants.Check(host);
        var problem = invariants.Check(host);

        // Comparing for equality covers both directions: a missing report fails a broken row, and
        // an unexpected one fails the kept row.
        Assert.True(reported == problem, $"{state}: {problem}");
    }
}
