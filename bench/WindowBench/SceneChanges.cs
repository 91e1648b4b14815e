using System.Diagnostics;
using GemMaze.Host;
using GemMaze.Host.Ui;
using GemMaze.Play;
using GemMaze.Services;
using GemMaze.Services.Cloud;
using GemMaze.State;

namespace GemMaze.Desktop.Bench;

/// <summary>
/// Scene changes as a player makes them: a button press, the loading screen, the next scene's first
/// drawn frame, stepped in real time as the window loop steps them. The loading screen's minimum
/// display time is taken off, so what is left is what loading costs beyond it.
/// </summary>
public static class SceneChanges
{
    // From a scene, the presses that lead to the timed one (the last), and the scene it loads.
    private static readonly (string From, string[] Presses, string To)[] Route =
    [
        ("Main Menu", ["Play Button"], "Character Selection"),
        ("Character Selection", ["Select Button"], "Level Selection"),
        ("Level Selection", ["Level 1"], "Grass Gameplay"),
        ("Level Selection", ["Level 31"], "Night Gameplay"),
        ("Night Gameplay", ["PauseButton", "PauseHomeButton"], "Main Menu"),
    ];

    private const float MaxFrame = 0.1f;
    private const int MaxFrames = 60 * 60;

    // A scene settles (its opening animations and first checks) before a player's first press.
    private const int SettleFrames = 90;

    // What may stand in front of a scene's buttons: an advert, the menu's privacy notice, the
    // store's rating prompt and the game's own.
    private static readonly string[] InTheWay = ["Ad Close", "Privacy Accept Button", ReviewDialog.NotNowName, "RateLaterButton"];

    /// <summary>Milliseconds of each change of the route, in its order.</summary>
    /// <param name="frame">Steps the host by the given seconds, then draws.</param>
    public static IReadOnlyList<(string Name, double Milliseconds)> Time(GameHost host, Action<float> frame)
    {
        // Every level open, so the route can start a Night level.
        host.Prefs.SetInt(PrefKeys.UnlockedLevels, LevelCatalog.LevelCount);
        var results = new List<(string, double)>();
        foreach (var (from, presses, to) in Route)
        {
            host.LoadScene(from);
            foreach (var name in presses.SkipLast(1))
            {
                host.Ui.QueuePress(Pressable(host, name, frame));
            }

            var button = Pressable(host, presses[^1], frame);

            // An advert the press brings up is the network's time, not loading's: it ends at once.
            host.Services.SimulatedAds?.SetNextOutcome("complete");
            var watch = Stopwatch.StartNew();
            var last = TimeSpan.Zero;
            host.Ui.QueuePress(button);
            for (var frames = 0; host.ActiveScene.name != to; frames++)
            {
                Guard(frames, $"{to} after {presses[^1]}");
                var now = watch.Elapsed;
                frame(MathF.Min((float)(now - last).TotalSeconds, MaxFrame));
                last = now;
            }

            results.Add(($"{from} to {to}", watch.Elapsed.TotalMilliseconds - SceneLoader.MinimumDisplaySeconds * 1000));
        }

        return results;
    }

    /// <summary>Plays fixed frames until the scene has settled and the button can be pressed, closing what is in the way.</summary>
    private static Button Pressable(GameHost host, string name, Action<float> frame)
    {
        for (var frames = 0; ; frames++)
        {
            var found = host.FindAny(name)?.GetComponent<Button>();
            Guard(frames, found == null ? $"{name} (no such button)" : $"{name} pressable ({host.Ui.WhyNotPressable(found)})");
            if (!host.Ui.HasQueuedInput)
            {
                if (frames >= SettleFrames && found != null && host.Ui.CanPress(found))
                {
                    return found;
                }

                foreach (var blocker in InTheWay)
                {
                    if (host.FindAny(blocker)?.GetComponent<Button>() is { } close && host.Ui.CanPress(close))
                    {
                        host.Ui.QueuePress(close);
                        break;
                    }
                }
            }

            frame(HeadlessDriver.FrameSeconds);
        }
    }

    private static void Guard(int frames, string waitingFor)
    {
        if (frames == MaxFrames)
        {
            throw new InvalidOperationException($"the scene change bench never reached {waitingFor}");
        }
    }
}
