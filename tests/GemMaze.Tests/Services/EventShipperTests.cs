/*
 * Drives the analytics shipper end to end: events logged through a ShippingRig's client are queued
 * on disk, sent over real HTTP to a TestCollector and decoded there into records the tests
 * compare. The rig's clock stands still, so batch waits, retry pauses and the exit budget pass
 * only when a test moves it. A test first waits for the shipper to be idle, then advances the
 * clock, then polls for the outcome. Both ends are checked: what the collector accepted, and what
 * a fresh EventQueueFile finds in the folder.
 */
using System.Runtime.Versioning;
using GemMaze.Host;
using GemMaze.Services.Analytics;
using GemMaze.State;
using GemMaze.Tests.Cloud;

namespace GemMaze.Tests.Services;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters here because
/// StaticVariables is process-wide. The platform attribute is there for the Unix file mode checks.
/// </summary>
[Collection("GameHost")]
[SupportedOSPlatform("linux")]
public sealed class EventShipperTests
{
    [Fact]
    public void An_event_arrives_as_a_log_record_with_its_name_place_time_and_the_install()
    {
        using var collector = new TestCollector();
        using var rig = new ShippingRig(collector);
        // The level is static state that the record picks up as game.level. The decoder returns
        // integers as long, hence 7L below.
        StaticVariables.LevelCounter = 7;

        rig.LogEvents("level_won");
        // Advancing before the shipper sleeps could let the time pass before its wait begins, and
        // on a clock that stands still that wait would then not end.
        rig.AdvanceWhenAsleep(EventShipper.BatchWait);
        ShippingRig.Until(() => collector.Batches.Count == 1, "the batch arrives");

        var record = Assert.Single(collector.Records);
        Assert.Equal(("level_won", "level_won"), (record.Body, record.EventName));
        Assert.Equal("Grass Gameplay", record.Attributes["game.scene"]);
        Assert.Equal(7L, record.Attributes["game.level"]);
        Assert.Equal(FixedClock.Moment, record.Time);
        var installId = File.ReadAllText(Path.Combine(rig.Folder, InstallId.FileName)).Trim();
        Assert.Equal(installId, record.Resource["gem_maze.install_id"]);
        Assert.Equal("gem-maze", record.Resource["service.name"]);
        Assert.True(record.Resource.ContainsKey("service.version"));
        Assert.Equal(OwnerOnlyMode, File.GetUnixFileMode(Path.Combine(rig.Folder, InstallId.FileName)));
        Assert.Equal("application/x-protobuf", collector.LastContentType);
        StaticVariables.reset();
    }

    [Fact]
    public void Batches_hold_at_most_512_and_the_rest_goes_once_the_oldest_has_waited_5_s()
    {
        using var collector = new TestCollector();
        using var rig = new ShippingRig(collector);
        // 1100 events make two full batches and a rest: 512 + 512 + 76.
        var names = Enumerable.Range(0, 1100).Select(i => $"e{i}").ToArray();

        rig.LogEvents(names);
        // Full batches go without the clock moving; only the rest has to wait.
        ShippingRig.Until(() => collector.Batches.Count == 2, "the two full batches");
        rig.AdvanceWhenAsleep(EventShipper.BatchWait - TimeSpan.FromSeconds(1));
        // Gives a batch sent too early the chance to show up before the counts are read.
        rig.WaitAsleep();
        var beforeTheWait = (collector.Batches.Count, rig.QueueOnDisk().Count);
        rig.Clock.Advance(TimeSpan.FromSeconds(1));
        ShippingRig.Until(() => collector.Batches.Count == 3, "the last batch");

        Assert.Equal((2, 76), beforeTheWait);
        Assert.Equal([512, 512, 76], collector.Batches.Select(batch => batch.Count));
        Assert.Equal(names, collector.Records.Select(record => record.Body));
        Assert.Equal(0, rig.QueueOnDisk().Count);
    }

    [Theory]
    [InlineData(ServerFault.None)]
    [InlineData(ServerFault.Fails500)]
    [InlineData(ServerFault.Throttles429)]
    [InlineData(ServerFault.Stalls)]
    public void A_queue_kept_through_a_fault_drains_once_the_collector_answers(ServerFault fault)
    {
        using var collector = new TestCollector();
        using var rig = new ShippingRig(collector);
        // None stands here for a closed port: the server stops listening instead of answering with
        // a fault.
        var refused = fault == ServerFault.None;
        if (refused)
        {
            collector.Refuse();
        }
        else
        {
            collector.Fault = fault;
        }

        rig.LogEvents("level_started", "level_won");
        rig.AdvanceWhenAsleep(EventShipper.BatchWait);
        if (refused)
        {
            // Refused connections never reach the server's request count, so idleness is the sign
            // that the try is over.
            rig.WaitAsleep();
        }
        else
        {
            // A stalled request ends at its deadline on the client's clock.
            rig.AdvanceUntil(() => collector.Requests >= 2, "two tries of the failing collector");
        }

        var keptWhileFailing = rig.QueueOnDisk().Count;
        // Logged while the fault still holds, so the final order shows that a new event queues
        // behind the kept ones.
        rig.LogEvents("level_timed_out");
        if (refused)
        {
            collector.Listen();
        }
        else
        {
            // Changing the fault also releases a held request, which is answered 503 and so adds
            // no records.
            collector.Fault = ServerFault.None;
        }

        rig.AdvanceUntil(() => collector.Records.Count == 3, "the queue drains");

        Assert.Equal(2, keptWhileFailing);
        Assert.Equal(["level_started", "level_won", "level_timed_out"], collector.Records.Select(record => record.Body));
        // Polled, because the collector records a batch before the shipper has its answer and can
        // clear the disk.
        ShippingRig.Until(() => rig.QueueOnDisk().Count == 0, "the delivered events leave the disk queue");
    }

    [Fact]
    public void A_429_waits_for_its_retry_after()
    {
        using var collector = new TestCollector { Fault = ServerFault.Throttles429 };
        using var rig = new ShippingRig(collector);

        rig.LogEvents("level_won");
        rig.AdvanceWhenAsleep(EventShipper.BatchWait);
        ShippingRig.Until(() => collector.Requests == 1, "the first try");
        collector.Fault = ServerFault.None;
        // With a Retry-After of 30 s the clock stops at 29 s, where the count must still be 1, and
        // the last second brings the retry.
        rig.AdvanceWhenAsleep(TimeSpan.FromSeconds(TestHttpServer.RetryAfterSeconds - 1));
        rig.WaitAsleep();
        var triesBeforeRetryAfter = collector.Requests;
        rig.Clock.Advance(TimeSpan.FromSeconds(1));
        ShippingRig.Until(() => collector.Records.Count == 1, "the retry");

        Assert.Equal(1, triesBeforeRetryAfter);
    }

    [Fact]
    public void Events_queued_on_disk_by_an_earlier_run_go_at_the_next_start_with_the_drops_counted()
    {
        using var collector = new TestCollector();
        using var folder = new Prefs.TempFolder();
        var earlier = new EventQueueFile(folder.Path, new DebugLog());
        var line = new string('x', 1000);
        // The names add up to more than the file may hold, so the oldest events are dropped. The
        // rest are ten minutes old on the rig's clock, so even a partly filled batch goes without
        // an advance.
        var written = Enumerable.Range(0, 1100).Select(i => new AnalyticsEvent($"{i} {line}", FixedClock.Moment.AddMinutes(-10), "Level Selection", 1)).ToArray();
        earlier.Add(written);

        // Opened and measured before the rig starts, since the rig empties the same file.
        var reopened = new EventQueueFile(folder.Path, new DebugLog());
        var onDisk = new FileInfo(Path.Combine(folder.Path, EventQueueFile.FileName)).Length;
        using var rig = new ShippingRig(collector, folder.Path);
        ShippingRig.Until(() => collector.Records.Count >= reopened.Count + 1, "the earlier run's events and the drop count");

        // Whole events are dropped, so the file may end short of its limit by about one event,
        // which is a little over 1000 bytes.
        Assert.InRange(onDisk, EventQueueFile.MaxBytes - 1100, EventQueueFile.MaxBytes);
        Assert.Equal(1100 - reopened.Count, reopened.Dropped);
        Assert.Equal(OwnerOnlyMode, File.GetUnixFileMode(Path.Combine(folder.Path, EventQueueFile.FileName)));
        var first = collector.Batches[0][0];
        Assert.Equal("analytics_events_dropped", first.Body);
        Assert.Equal(reopened.Dropped, first.Attributes["dropped.count"]);
        // The oldest go first: with 100 dropped, delivery would start at event 100, right after
        // the drop record.
        Assert.Equal(written.Skip((int)reopened.Dropped).Select(e => e.Name), collector.Records.Skip(1).Select(record => record.Body));
        Assert.All(collector.Batches, batch => Assert.InRange(batch.Count, 1, 512));
        ShippingRig.Until(() => rig.QueueOnDisk() is { Count: 0, Dropped: 0 }, "the queue and its drop count are cleared");
    }

    [Fact]
    public void At_exit_queued_events_are_sent_and_a_stalled_collector_leaves_them_on_disk_after_2_s()
    {
        using var collector = new TestCollector();
        var sent = new ShippingRig(collector);
        sent.LogEvents("level_won");
        sent.WaitAsleep();
        // Dispose is the step under test: it must send the event although the batch wait has not
        // run out.
        sent.Dispose();

        collector.Fault = ServerFault.Stalls;
        // The test owns this folder, so the queue outlives the rig's Dispose and can be reopened
        // at the end.
        using var folder = new Prefs.TempFolder();
        var stalled = new ShippingRig(collector, folder.Path);
        stalled.LogEvents("level_started");
        stalled.WaitAsleep();
        // Dispose blocks until the clock reaches the exit budget, and this thread has to move that
        // clock, so it runs on another.
        var exit = Task.Run(stalled.Dispose);
        // The first request was the earlier rig's delivery; the second is this exit's.
        ShippingRig.Until(() => collector.Requests == 2, "the exit's try");
        var beforeTheBudget = exit.IsCompleted;
        stalled.Clock.Advance(EventShipper.ExitBudget);
        ShippingRig.Until(() => exit.IsCompleted, "the exit ends at its budget");

        Assert.Equal(["level_won"], collector.Records.Select(record => record.Body));
        Assert.False(beforeTheBudget);
        Assert.Equal(1, new EventQueueFile(folder.Path, new DebugLog()).Count);
    }

    /// <summary>
    /// Compared for equality, so any group or other permission fails the test.
    /// </summary>
    private const UnixFileMode OwnerOnlyMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
}
