/*
 * Checks delayed calls against frame time, scene loading with and without the loading screen, and
 * button presses that are covered by a panel. Hosts are built from named scenes, booted, and
 * stepped in fixed frames of 1/60 s or with an explicit frame time. Scene requests and queued
 * presses take effect in a later frame, so each test runs at least one frame before it looks at
 * the result.
 */
using GemMaze.Host;
using GemMaze.Host.Ui;

namespace GemMaze.Tests.Host;

public sealed class TimeAndSceneTests
{
    [Fact]
    public void A_one_second_delayed_call_fires_on_frame_sixty_and_is_held_at_time_scale_zero()
    {
        var journal = new List<string>();
        Probe? probe = null;
        var host = HostFixture.Create(("Test", h => probe = h.CreateObject("p").AddComponent(new Probe { Journal = journal, Label = "p" })));
        host.Boot();
        // Asked for before the first frame, so 60 frames of 1/60 s make it due exactly in frame
        // 60.
        probe!.PingLater(1f);

        host.Frames(59);
        Assert.DoesNotContain(journal, l => l.StartsWith("p:ping"));
        host.Frames(1);
        Assert.Contains("p:ping@60", journal);

        probe.PingLater(0.5f);
        host.Time.TimeScale = 0f;
        // Two real seconds pass at scale zero, four times the delay, without the call becoming
        // due. The 30 frames after the scale is restored then supply the whole 0.5 s.
        host.Frames(120);
        Assert.Single(journal, l => l.StartsWith("p:ping"));
        host.Time.TimeScale = 1f;
        host.Frames(30);
        Assert.Equal(2, journal.Count(l => l.StartsWith("p:ping")));
    }

    [Theory]
    [InlineData(1f / 50, 0.1f, 5)]
    [InlineData(1f / 60, 0.5f, 30)]
    [InlineData(1f / 60, 1f, 60)]
    public void A_call_due_exactly_on_a_frame_boundary_runs_in_that_frame_and_once(float frame, float delay, int frames)
    {
        var journal = new List<string>();
        Probe? probe = null;
        var host = HostFixture.Create(("Test", h => probe = h.CreateObject("p").AddComponent(new Probe { Journal = journal, Label = "p" })));
        host.Boot();
        host.RunFrame(frame);

        // Asked for from inside a frame, as the game's components ask.
        probe!.OnStepped = p => p.PingLater(delay);
        host.RunFrame(frame);
        // Cleared after one step so that a single call is queued.
        probe.OnStepped = null;
        // Runs four frames past the due one, which would expose a second call. For a delay of 0.1
        // s at 1/50 s the request falls in frame 2, the ping in frame 7, and the loop ends with
        // frame 11.
        for (var i = 1; i < frames + 5; i++)
        {
            host.RunFrame(frame);
        }

        Assert.Equal(new[] { $"p:ping@{2 + frames}" }, journal.Where(l => l.StartsWith("p:ping")));
    }

    [Fact]
    public void Persistent_objects_survive_two_loads_and_the_rest_is_removed()
    {
        var journal = new List<string>();
        void Scene(GameHost h, string label) => h.CreateObject(label).AddComponent(new Probe { Journal = journal, Label = label });
        var host = HostFixture.Create(("A", h => Scene(h, "a")), ("B", h => Scene(h, "b")), ("C", h => Scene(h, "c")));
        host.Boot("A");
        host.Find("a")!.GetComponent<Probe>()!.KeepAlive();

        host.LoadScene("B");
        // Replaces the pending request for B before a frame has run, so B is never built and no
        // b:create appears.
        host.LoadScene("C");
        host.Frames(1);
        Assert.Equal("C", host.ActiveScene.name);
        // Build indices follow the order in which scenes were added, from zero: A is 0, B is 1, C
        // is 2.
        Assert.Equal(2, host.ActiveScene.buildIndex);
        Assert.NotNull(host.Find("a"));
        Assert.DoesNotContain("b:create", journal);

        host.LoadScene(1);
        host.Frames(1);
        Assert.NotNull(host.Find("a"));
        Assert.NotNull(host.Find("b"));
        Assert.Null(host.Find("c"));
        // The object kept alive in A has now outlasted both the change to C and the change to B.
        Assert.DoesNotContain("a:removed", journal);
        Assert.Contains("c:removed", journal);
    }

    [Fact]
    public void A_scene_load_button_with_an_empty_name_requests_nothing_and_a_named_one_goes_through_loading()
    {
        Button? empty = null;
        Button? named = null;
        var host = HostFixture.Create(
            ("Menu", h =>
            {
                var canvas = h.CreateObject("Canvas");
                canvas.AddComponent(new UiCanvas());
                empty = MakeButton(h, canvas, "empty", 0, string.Empty);
                named = MakeButton(h, canvas, "named", 200, "Target");
            }
        ),
            ("Target", _ => { }
        ),
            (SceneLoader.LoadingSceneName, h => h.CreateObject("loading").AddComponent<LoadingScreen>()));
        host.Boot("Menu");
        host.Frames(1);

        host.Ui.QueuePress(empty!);
        host.Frames(1);
        Assert.Equal("Menu", host.ActiveScene.name);
        // The active scene alone would not show a request still waiting for the next frame.
        Assert.False(host.IsSceneRequested);

        host.Ui.QueuePress(named!);
        host.Frames(1);
        Assert.Equal(SceneLoader.LoadingSceneName, host.ActiveScene.name);
        // The loading scene must hold for 17 more frames, about 0.28 s, and give way within the
        // two after that, about 0.32 s. A change to its minimum time has to change these counts.
        host.Frames(17);
        Assert.Equal(SceneLoader.LoadingSceneName, host.ActiveScene.name);
        host.Frames(2);
        Assert.Equal("Target", host.ActiveScene.name);
    }

    [Fact]
    public void The_loading_screen_stays_past_its_minimum_until_the_target_is_prepared_and_keeps_stepping()
    {
        var prepared = new TaskCompletionSource();
        string? asked = null;
        var host = HostFixture.Create(
            ("Menu", _ => { }),
            ("Target", _ => { }),
            (SceneLoader.LoadingSceneName, h => h.CreateObject("loading").AddComponent<LoadingScreen>()));
        // Set before Load, so the loader awaits a task that the test completes by hand.
        host.Loader.Prepare = target =>
        {
            asked = target;
            return prepared.Task;
        };
        host.Boot("Menu");
        host.Loader.Load("Target");

        // One second is well past the minimum time, so only the unfinished task can be holding the
        // loading scene. Progress already stands at full while it waits.
        host.Frames(60);
        Assert.Equal("Target", asked);
        Assert.Equal(SceneLoader.LoadingSceneName, host.ActiveScene.name);
        Assert.Equal(1f, host.Find("loading")!.GetComponent<LoadingScreen>()!.Progress);

        prepared.SetResult();
        host.Frames(2);
        Assert.Equal("Target", host.ActiveScene.name);
    }

    [Fact]
    public void A_panel_above_a_button_blocks_its_press()
    {
        var clicks = 0;
        Button? button = null;
        SceneObject? panel = null;
        var host = HostFixture.Create(("Menu", h =>
        {
            var canvas = h.CreateObject("Canvas");
            canvas.AddComponent(new UiCanvas());
            button = MakeButton(h, canvas, "b", 0, string.Empty);
            button.AddListener(() => clicks++);
            panel = h.CreateObject("panel", canvas, active: false);
            // Covers the whole 1280 by 720 area and comes after the button under the same canvas,
            // which puts it on top.
            panel.AddComponent(new UiRect { Width = 1280, Height = 720, BlocksPointer = true });
        }
        ));
        host.Boot();
        host.Frames(1);

        host.Ui.QueuePress(button!);
        host.Frames(1);
        panel!.SetActive(true);
        host.Ui.QueuePress(button!);
        host.Frames(1);

        // The one click is from the first press, made while the panel was hidden. It also proves
        // that the button works when uncovered.
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Puts the rectangle, the button and the scene loader on one node, so a press of the button
    /// reaches the loader. An empty target makes a button that loads nothing, and x keeps two
    /// buttons apart, as each is 100 wide.
    /// </summary>
    private static Button MakeButton(GameHost host, SceneObject canvas, string name, float x, string target)
    {
        var node = host.CreateObject(name, canvas);
        node.AddComponent(new UiRect { X = x, Width = 100, Height = 50 });
        var button = node.AddComponent(new Button());
        node.AddComponent(new SceneLoadButton { SceneName = target });
        return button;
    }
}
