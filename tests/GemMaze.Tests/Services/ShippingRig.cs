using GemMaze.Host;
using GemMaze.Services.Analytics;
using GemMaze.Services.Cloud;
using GemMaze.Tests.Cloud;
using GemMaze.Tests.Prefs;

namespace GemMaze.Tests.Services;

/// <summary>
/// A cloud client that exports to a test collector from a data folder, on a clock that stands still
/// until the test moves it. Waits are bounded by a count of tries, never by how long something took.
/// </summary>
internal sealed class ShippingRig : IDisposable
{
    private const int MaxTries = 20_000;

    private readonly TempFolder? ownFolder;

    public ShippingRig(TestCollector collector, string? folder = null)
    {
        Collector = collector;
        if (folder == null)
        {
            ownFolder = new TempFolder();
            folder = ownFolder.Path;
        }

        Folder = folder;
        Client = new RemoteConfigClient(
            new CloudSettings { AnalyticsEndpoint = collector.BaseAddress, DataFolder = folder, AnalyticsFile = Path.Combine(folder, CloudSettings.AnalyticsFileName) },
            Log,
            Clock) { SceneName = () => "Grass Gameplay" };
    }

    public TestCollector Collector { get; }

    public string Folder { get; }

    public DebugLog Log { get; } = new();

    public FixedClock Clock { get; } = new();

    public RemoteConfigClient Client { get; }

    public EventShipper Shipper => Client.Shipper!;

    /// <summary>What a later start would find in the disk queue.</summary>
    public EventQueueFile QueueOnDisk() => new(Folder, new DebugLog());

    public void LogEvents(params string[] names)
    {
        foreach (var name in names)
        {
            Client.LogEvent(name);
        }
    }

    /// <summary>Waits for the shipper to be waiting with everything logged taken in, then moves the clock.</summary>
    public void AdvanceWhenAsleep(TimeSpan by)
    {
        WaitAsleep();
        Clock.Advance(by);
    }

    public void WaitAsleep() => Until(() => Shipper.Idle, "the shipper waits");

    /// <summary>Moves the clock a second at a time until the condition holds (pauses and request deadlines run out).</summary>
    public void AdvanceUntil(Func<bool> condition, string what)
    {
        for (var i = 0; i < MaxTries && !condition(); i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(1));
            Thread.Sleep(1);
        }

        Assert.True(condition(), $"gave up waiting: {what} (requests {Collector.Requests}, records {string.Join(",", Collector.Records.Select(r => r.Body))}, idle {Shipper.Idle}, log: {string.Join(" | ", Log.Lines.Select(l => l.Text))})");
    }

    public static void Until(Func<bool> condition, string what)
    {
        for (var i = 0; i < MaxTries && !condition(); i++)
        {
            Thread.Sleep(1);
        }

        Assert.True(condition(), $"gave up waiting: {what}");
    }

    public void Dispose()
    {
        Client.Dispose();
        ownFolder?.Dispose();
    }
}
