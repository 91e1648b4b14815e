/*
 * Checks that a reward is paid before a late press can leave the screen where the video was
 * watched. Each case boots a full host, prepares a screen, watches a video to its end and then
 * presses the leave button as early as the interface allows. Frames are advanced through Run,
 * which also waits for worker reports still in flight, so that cases with real threads stay
 * repeatable. The outcome is one preference value, read after the press.
 */
using GemMaze.Ads;
using GemMaze.Cloud;
using GemMaze.Content;
using GemMaze.Gameplay;
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Host.Ui;
using GemMaze.Play;
using GemMaze.Services;
using GemMaze.Services.Ads;
using GemMaze.State;

namespace GemMaze.Tests.Ads;

/// <summary>
/// A player who presses to leave the very frame a video ends: the reward is paid in the screen
/// where it was earned, whether the networks report on the frame thread or from workers.
/// </summary>
[Collection("GameHost")]
public sealed class RewardWhereEarnedTests
{

    // Priority 1 serves rewarded videos from network B, 2 from network A once one is loaded.
    public static TheoryData<string, short, bool, string, Action<GameHost>, string, string, string, int> LatePresses()
    {
        // Two priorities, two reporting modes and three screens give 12 cases. The last number is
        // the expected total, not the gain: levels go from 3 to 4, blue diamonds from 5 to 25 and
        // silver diamonds from 5 to 10.
        var data = new TheoryData<string, short, bool, string, Action<GameHost>, string, string, string, int>();
        foreach (var priority in new short[] { 1, 2 })
        {
            foreach (var workers in new[] { false, true })
            {
                data.Add("level selection", priority, workers, "Level Selection", LevelThree, "WatchAd", "Back Button", PrefKeys.UnlockedLevels, 4);
                data.Add("character screen", priority, workers, "Character Selection", _ => { }, "Blue Diamond Plus", "Back Button", PrefKeys.BlueDiamond, 25);
                data.Add("time's up in play", priority, workers, "Grass Gameplay", TimeRunsOut, "ContinueButton", "TimesUpHomeButton", PrefKeys.SilverDiamond, 10);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LatePresses))]
    public void A_press_right_after_a_completed_video_lands_only_after_its_reward(
        string screen, short priority, bool workers, string scene, Action<GameHost> setUp, string watch, string leave, string key, int rewarded)
    {
        var host = GemMazeGame.CreateHost(new HostOptions { Prefs = new MemoryPreferenceStore(), Seed = 8 });
        var ads = host.Services.SimulatedAds!;
        // Changed before the boot so that start-up reports also use the chosen threading.
        ads.Settings = AdSettings.Default with { ReportsFromWorkerThread = workers };
        host.Boot();
        Run(host, 240);
        // Set after the start-up frames, together with known balances of 5 that the expected
        // totals build on.
        FirebaseManager.Instance!.adsPriority = priority;
        host.Prefs.SetInt(PrefKeys.BlueDiamond, 5);
        host.Prefs.SetInt(PrefKeys.SilverDiamond, 5);
        StaticVariables.LevelCounter = 3;
        host.LoadScene(scene);
        Run(host, 150);
        setUp(host);

        // Under priority 2 an unloaded network A video would let network B serve the show, and the
        // case would test the wrong network.
        Assert.True(priority == 1 || host.FindComponent<GoogleAdMobController>()!.IsAdmobRewardedVideoLoaded(), "network A has a video ready");
        ads.SetNextOutcome("complete");
        host.Ui.QueuePress(ButtonNamed(host, watch));
        // Steps one frame at a time and stops on the frame that completes the video, so the leave
        // press is queued as early as possible; 30 frames is the limit.
        for (var i = 0; i < 30 && ads.CompletedVideos == 0; i++)
        {
            Run(host, 1);
        }

        Assert.Equal(1, ads.CompletedVideos);
        var leaveButton = ButtonNamed(host, leave);
        for (var i = 0; i < 30 && host.ActiveScene.name == scene; i++)
        {
            // The button may be blocked while the advert closes, so the press is tried anew each
            // frame until the scene changes.
            if (host.Ui.CanPress(leaveButton))
            {
                host.Ui.QueuePress(leaveButton);
            }

            Run(host, 1);
        }

        Assert.True(rewarded == host.Prefs.GetInt(key), $"{screen} (priority {priority}, worker reports: {workers}): {key} is {host.Prefs.GetInt(key)}");
    }

    private static void LevelThree(GameHost host) => host.Prefs.SetInt(PrefKeys.UnlockedLevels, 3);

    /// <summary>
    /// Starts the countdown with 0.05 seconds left and runs ten frames, so the time runs out by the
    /// game's own logic and the final check confirms it.
    /// </summary>
    private static void TimeRunsOut(GameHost host)
    {
        StaticVariables.startcount = true;
        host.FindComponent<MainScript>()!.targetTime = 0.05f;
        Run(host, 10);
        Assert.True(StaticVariables.Timeover);
    }

    private static Button ButtonNamed(GameHost host, string name) => host.FindAny(name)!.GetComponent<Button>()!;

    // Worker-thread reports land in real time; let them reach the host's queue.
    private static void Run(GameHost host, int frames) =>
        new HeadlessDriver(host, afterFrame: () => SpinWait.SpinUntil(() => host.Services.SimulatedAds!.ReportsInFlight == 0, TimeSpan.FromSeconds(10))).Frames(frames);
}
