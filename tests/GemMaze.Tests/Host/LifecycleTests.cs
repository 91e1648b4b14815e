/*
 * Checks the order in which the host calls components over their life, from creation to removal,
 * and what object lookup returns. Each test builds a small scene through HostFixture, puts Probe
 * components on its objects, steps the host by fixed frames and compares the journal the probes
 * share. Boot builds the scene and runs the creation calls. Start, step and late calls come only
 * with later frames, so a test has to boot first and count frames from 1.
 */
using GemMaze.Host;
using GemMaze.Play;

namespace GemMaze.Tests.Host;

public sealed class LifecycleTests
{
    [Fact]
    public void Creation_runs_at_load_for_shown_objects_and_at_first_activation_for_hidden_ones()
    {
        var journal = new List<string>();
        SceneObject? hidden = null;
        var host = HostFixture.Create(("Test", h =>
        {
            var parent = h.CreateObject("parent");
            parent.AddComponent(new Probe { Journal = journal, Label = "parent" });
            h.CreateObject("child", parent).AddComponent(new Probe { Journal = journal, Label = "child" });
            hidden = h.CreateObject("hidden", active: false);
            hidden.AddComponent(new Probe { Journal = journal, Label = "hidden" });
        }
        ));

        host.Boot();
        // Boot alone leaves no start entry, and the hidden object has not even been created in the
        // component sense.
        Assert.Equal(new[] { "parent:create", "child:create" }, journal);

        host.Frames(2);
        hidden!.SetActive(true);
        // The entry is there before another frame runs, so SetActive makes the creation call
        // itself.
        Assert.Equal("hidden:create", journal[^1]);
        host.Frames(1);

        // Within a frame each phase finishes for all objects before the next begins. The hidden
        // object is activated after frame 2, so its start lands in frame 3 ahead of every step of
        // that frame, and it steps last because it stands last in the scene.
        Assert.Equal(
            new[]
            {
                "parent:create", "child:create",
                "parent:start@1", "child:start@1", "parent:step@1", "child:step@1", "parent:late@1", "child:late@1",
                "parent:step@2", "child:step@2", "parent:late@2", "child:late@2",
                "hidden:create",
                "hidden:start@3", "parent:step@3", "child:step@3", "hidden:step@3",
                "parent:late@3", "child:late@3", "hidden:late@3",
            },
            journal);
    }

    [Fact]
    public void A_duplicate_that_removes_itself_on_creation_gets_no_start_and_its_removal_step_runs_once()
    {
        var journal = new List<string>();
        // The probe asks for its own removal from inside its creation call, before any start has
        // been due.
        var host = HostFixture.Create(("Test", h =>
            h.CreateObject("dup").AddComponent(new Probe { Journal = journal, Label = "dup", OnCreated = p => p.RemoveOwnObject() })));

        host.Boot();
        host.Frames(3);

        Assert.Equal(new[] { "dup:create", "dup:removed" }, journal);
        Assert.Null(host.Find("dup"));
    }

    [Fact]
    public void Removal_waits_for_the_end_of_the_frame_and_ends_delayed_calls_and_tasks()
    {
        var journal = new List<string>();
        Probe? probe = null;
        var host = HostFixture.Create(("Test", h =>
            probe = h.CreateObject("victim").AddComponent(new Probe { Journal = journal, Label = "v" })));
        host.Boot();
        host.Frames(1);
        // At 60 frames a second 0.05 s is three frames, so the ten frames run below would show the
        // ping if removal did not cancel it.
        probe!.PingLater(0.05f);
        var condition = false;
        probe.Wait(() => condition);

        host.Destroy(probe.SceneObject);
        // Destroy only marks the object here: it stays among the roots until the next frame ends.
        Assert.Contains(probe.SceneObject, host.Roots);
        // The predicate is made true before the next frame, so a task that outlived its object
        // would write its end line.
        condition = true;
        host.Frames(10);

        Assert.DoesNotContain(journal, line => line.StartsWith("v:ping") || line.StartsWith("v:task-end"));
        Assert.Contains("v:removed", journal);
        Assert.Single(journal, "v:removed");
        Assert.Equal(0, host.Scheduler.PendingCount);
        Assert.Equal(0, host.Tasks.Count);
        Assert.DoesNotContain(probe.SceneObject, host.Roots);
    }

    [Fact]
    public void An_object_removed_during_a_frame_gets_no_further_call_in_that_frame()
    {
        var journal = new List<string>();
        Probe? remover = null;
        Probe? victim = null;
        var host = HostFixture.Create(("Test", h =>
        {
            remover = h.CreateObject("remover").AddComponent(new Probe { Journal = journal, Label = "r" });
            victim = h.CreateObject("victim").AddComponent(new Probe { Journal = journal, Label = "v" });
        }
        ));
        host.Boot();
        host.Frames(1);
        // Both the delayed call and the task are made due in the very next frame, so their absence
        // from the journal is down to the removal and not to timing. The task's begin line is
        // written at once and wiped by the Clear below.
        victim!.PingLater(HeadlessDriver.FrameSeconds);
        victim.Wait(() => true);
        remover!.OnStepped = _ => host.Destroy(victim.SceneObject);
        journal.Clear();

        host.Frames(1);

        // The remover steps first: the victim's step, delayed call, task and late step that were due this frame never run.
        Assert.Equal(new[] { "r:step@2", "r:late@2", "v:removed" }, journal);
        Assert.DoesNotContain(victim.SceneObject, host.Roots);
    }

    [Fact]
    public void A_waiting_task_runs_its_first_step_inside_the_call_and_resumes_once_its_predicate_holds()
    {
        var journal = new List<string>();
        Probe? probe = null;
        var host = HostFixture.Create(("Test", h => probe = h.CreateObject("p").AddComponent(new Probe { Journal = journal, Label = "p" })));
        host.Boot();
        host.Frames(1);
        journal.Clear();
        var ready = false;

        probe!.Wait(() => ready);
        // The begin line carries frame 1, the last frame run, because the task goes as far as its
        // first wait inside the call.
        Assert.Equal(new[] { "p:task-begin@1" }, journal);

        host.Frames(3);
        Assert.DoesNotContain(journal, l => l.StartsWith("p:task-end"));
        ready = true;
        host.Frames(1);
        // One frame before the wait, three with the predicate false and one with it true make
        // frame 5.
        Assert.Contains("p:task-end@5", journal);
    }

    [Fact]
    public void Find_by_name_tag_and_type_ignores_hidden_objects()
    {
        var host = HostFixture.Create(("Test", h =>
        {
            var shownParent = h.CreateObject("shown parent");
            h.CreateObject("target", shownParent).Tag = "Player";
            var hiddenParent = h.CreateObject("hidden parent", active: false);
            // This object is not hidden itself. Its parent is, and that is enough to keep it out
            // of Find and FindComponent, while FindAny still returns it.
            h.CreateObject("hidden target", hiddenParent).AddComponent(new Probe());
        }
        ));
        host.Boot();

        Assert.NotNull(host.Find("target"));
        Assert.NotNull(host.FindWithTag("Player"));
        Assert.Null(host.Find("hidden target"));
        Assert.Null(host.FindComponent<Probe>());
        Assert.NotNull(host.FindAny("hidden target"));
    }
}
