using GemMaze.Content;
using GemMaze.Content.Scenes;
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Host.Ui;
using GemMaze.Play;
using GemMaze.State;
using GemMaze.Tests.Host;

namespace GemMaze.Tests.Content;

/// <summary>
/// No two shown labels or buttons overlap on any screen a play script can reach: every scene as
/// it opens (and a level timed out, won, and won with the rating dialog; the main menu under the
/// store's rating dialog of a second launch), then every state
/// reached from there by pressing what can be pressed or waiting, a few steps deep.
/// </summary>
[Collection("GameHost")]
public sealed class ScreenOverlapTests
{
    private const int Depth = 3;
    private const string Wait = "(wait)";

    // Long enough for an interstitial's countdown and a whole rewarded video (so the map view is reached).
    private const int WaitFrames = 600;

    // Pairs that overlap on purpose, either way round, each with its reason.
    private static readonly Dictionary<(string, string), string> Allowed = new()
    {
        [("Menu Title Shadow", "Menu Title")] = "a drop shadow: the same words a few pixels down and to the right",
        [("Splash Title Shadow", "Splash Title")] = "a drop shadow: the same words a few pixels down and to the right",
    };

    public static TheoryData<string> Starts()
    {
        var data = new TheoryData<string>();
        var catalog = GameScenes.Catalog();
        for (var index = 0; index < catalog.Count; index++)
        {
            data.Add(catalog.NameOf(index));
        }

        foreach (var world in Worlds.All)
        {
            data.Add(world.SceneName + TimedOut);
            data.Add(world.SceneName + Won);
            data.Add(world.SceneName + WonThird);
        }

        data.Add(SceneNames.MainMenu + SecondLaunch);
        return data;
    }

    private const string SecondLaunch = " / second launch";
    private const string TimedOut = " / timed out";
    private const string Won = " / won";
    private const string WonThird = " / won a third time";

    [Theory]
    [MemberData(nameof(Starts))]
    public void No_shown_labels_or_buttons_overlap_on_any_reachable_panel(string start)
    {
        var seen = new HashSet<string>();
        var faults = new List<string>();
        var paths = new Queue<List<string>>();
        paths.Enqueue([]);
        while (paths.Count > 0)
        {
            var path = paths.Dequeue();
            var host = Open(start, out var scene);
            if (!Follow(host, path, scene))
            {
                continue;
            }

            if (!seen.Add(ScreenLayout.Signature(host)))
            {
                continue;
            }

            faults.AddRange(ScreenLayout.Overlaps(host)
                .Where(pair => !Allowed.ContainsKey(pair) && !Allowed.ContainsKey((pair.Upper, pair.Lower)))
                .Select(pair => $"after [{string.Join(", ", path)}]: \"{pair.Lower}\" and \"{pair.Upper}\""));
            if (path.Count < Depth)
            {
                foreach (var next in Actions(host))
                {
                    paths.Enqueue([.. path, next]);
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    private static GameHost Open(string start, out string scene)
    {
        var prefs = new MemoryPreferenceStore();
        if (start.EndsWith(SecondLaunch))
        {
            prefs.SetInt(PrefKeys.LaunchCount, 1);
        }

        var host = GemMazeGame.CreateHost(new HostOptions { Prefs = prefs, Seed = 5 });
        host.Boot();
        host.Frames(200);
        scene = start.Split(" / ")[0];
        var level = Worlds.OfScene(scene) is { } world ? world.FirstLevel : 1;
        if (host.ActiveScene.name != scene)
        {
            StaticVariables.LevelCounter = level;
            host.LoadScene(scene);
            host.Frames(90);
        }

        if (start.EndsWith(TimedOut))
        {
            StaticVariables.startcount = true;
            host.Frames((int)(LevelCatalog.TimeLimit(level)!.Value / HeadlessDriver.FrameSeconds) + 30);
        }
        else if (start.EndsWith(Won) || start.EndsWith(WonThird))
        {
            StaticVariables.counter = start.EndsWith(WonThird) ? 2 : 0;
            var goal = host.AllObjects().First(o => o.Tag == "Success" && o.ActiveInHierarchy);
            host.FindWithTag("Player")!.Transform.Position = goal.Transform.Position;
            host.Frames(90);
        }

        return host;
    }

    // Plays the path; false when a step cannot be taken or leaves the scene (its own start covers the next one).
    private static bool Follow(GameHost host, List<string> path, string scene)
    {
        foreach (var step in path)
        {
            if (step != Wait)
            {
                var button = host.Find(step)?.GetComponent<Button>();
                if (button == null || !host.Ui.CanPress(button))
                {
                    return false;
                }

                host.Ui.QueuePress(button);
            }

            host.Frames(step == Wait ? WaitFrames : 60);
            if (host.ActiveScene.name != scene)
            {
                return false;
            }
        }

        return true;
    }

    private static IEnumerable<string> Actions(GameHost host) =>
        host.Ui.DrawOrder().ToList()
            .Select(r => r.SceneObject.GetComponent<Button>())
            .Where(b => b != null && host.Ui.CanPress(b))
            .Select(b => b!.SceneObject.Name)
            .Distinct()
            .Append(Wait)
            .ToList();
}
