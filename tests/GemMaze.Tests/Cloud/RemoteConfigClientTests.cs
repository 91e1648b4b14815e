/*
 * Exercises RemoteConfigClient and CloudSettings directly, with no scene or manager in between.
 * Fetches run against a canned server and end on the thread pool, so Finished waits for each task
 * before its result is read. Fetched values can be read only after ActivateAsync. The settings and
 * event tests work on real files in a temporary folder and check them by parsing or loading them
 * again.
 */
using System.Text.Json;
using GemMaze.Host;
using GemMaze.Services.Cloud;
using GemMaze.Tests.Prefs;

namespace GemMaze.Tests.Cloud;

public sealed class RemoteConfigClientTests
{
    [Fact]
    public void While_throttled_a_fetch_fails_at_once_without_asking_the_server()
    {
        using var server = new CannedHttpServer();
        server.Answer(429, "{}", "Retry-After: 60");
        using var client = new RemoteConfigClient(new CloudSettings { RemoteConfigUrl = server.Url }, new DebugLog(), new FixedClock());

        var first = Finished(client.FetchAsync(TimeSpan.Zero));
        // The clock stands still, so the 60-second pause never ends and this call falls inside it.
        // The request count of 1 shows that only the first call went out.
        var second = Finished(client.FetchAsync(TimeSpan.Zero));

        Assert.Equal(FixedClock.Moment.UtcDateTime.AddSeconds(60), first.ThrottledEndTime);
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Throttled), (second.LastFetchStatus, second.LastFetchFailureReason));
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public void A_later_fetch_replaces_the_whole_set_so_a_dropped_key_reads_its_default_again()
    {
        using var server = new CannedHttpServer();
        using var client = new RemoteConfigClient(new CloudSettings { RemoteConfigUrl = server.Url }, new DebugLog(), new FixedClock());
        // Orvo_Ads is left without a default on purpose, for the last assertion.
        client.SetDefaultsAsync(new Dictionary<string, object> { ["Ads_Priority"] = 1, ["Banner_Ads"] = true });

        server.Answer(200, """{"Ads_Priority": 2, "Banner_Ads": false}""");
        Finished(client.FetchAsync(TimeSpan.Zero));
        // The fetch has finished with 2, but without activation the default 1 is still what a
        // reader gets.
        var beforeActivation = client.GetValue("Ads_Priority").LongValue;
        client.ActivateAsync();
        var afterFirst = (client.GetValue("Ads_Priority").LongValue, client.GetValue("Banner_Ads").BooleanValue);

        // Ads_Priority is now missing. If the new set were merged into the old one it would still
        // read 2; replaced, it falls back to the default 1.
        server.Answer(200, """{"Banner_Ads": false}""");
        Finished(client.FetchAsync(TimeSpan.Zero));
        client.ActivateAsync();

        Assert.Equal(1, beforeActivation);
        Assert.Equal((2L, false), afterFirst);
        Assert.Equal(1, client.GetValue("Ads_Priority").LongValue);
        // A key with neither a fetched value nor a default still gives a value object, whose text
        // is null.
        Assert.Null(client.GetValue("Orvo_Ads").StringValue);
    }

    [Fact]
    public void An_address_that_is_not_http_is_reported_and_never_fetched()
    {
        var log = new DebugLog();
        using var client = new RemoteConfigClient(new CloudSettings { RemoteConfigUrl = "file:///etc/passwd" }, log, new FixedClock());

        // The failure comes back as an ordinary finished task with a reason, not as an exception,
        // and the error line quotes the address.
        var info = Finished(client.FetchAsync(TimeSpan.Zero));

        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Other), (info.LastFetchStatus, info.LastFetchFailureReason));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("file:///etc/passwd", StringComparison.Ordinal));
    }

    /// <summary>
    /// A wrong type, "yes" for a boolean, is passed over silently and reads false. Text cut short
    /// or a root that is not an object is logged as an error, and the defaults serve.
    /// </summary>
    [Theory]
    [InlineData("""{"remoteConfigUrl": "https://example.com/values.json", "reviewRequestFails": true}""", "https://example.com/values.json", true, false)]
    [InlineData("""{"reviewRequestFails": "yes"}""", null, false, false)]
    [InlineData("""{"remoteConfigUrl": "https://example.com""", null, false, true)]
    [InlineData("[]", null, false, true)]
    public void The_settings_file_is_read_and_a_broken_one_is_reported(string text, string? url, bool reviewFails, bool reported)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.PathOf(CloudSettings.FileName), text);
        var log = new DebugLog();

        var settings = CloudSettings.Load(folder.Path, log);

        Assert.Equal((url, reviewFails), (settings.RemoteConfigUrl, settings.ReviewRequestFails));
        // Holds for the broken files too: the analytics path comes from the folder, not from the
        // file's text.
        Assert.Equal(folder.PathOf(CloudSettings.AnalyticsFileName), settings.AnalyticsFile);
        Assert.Equal(reported, log.Lines.Any(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void Events_from_many_threads_are_appended_as_whole_json_lines_after_what_was_there()
    {
        using var folder = new TempFolder();
        var path = folder.PathOf(CloudSettings.AnalyticsFileName);
        // The line break matters: without it the first new event would join this line.
        File.WriteAllText(path, "{\"event\":\"earlier\"}\n");
        using var client = new RemoteConfigClient(new CloudSettings { AnalyticsFile = path }, new DebugLog(), new FixedClock());

        // Odd numbers put a quotation mark in the name, which breaks the line's JSON unless it is
        // escaped.
        Parallel.For(0, 200, i => client.LogEvent(i % 2 == 0 ? $"event {i}" : $"quote \" {i}"));
        client.Flush();

        var lines = File.ReadAllLines(path);
        Assert.Equal(201, lines.Length);
        Assert.Equal("earlier", Event(lines[0]));
        // Threads finish in any order, so the events are compared as a set. With 201 lines counted
        // above and 200 distinct names, none can be lost or doubled.
        var events = lines.Skip(1).Select(Event).ToHashSet();
        Assert.Equal(Enumerable.Range(0, 200).Select(i => i % 2 == 0 ? $"event {i}" : $"quote \" {i}").ToHashSet(), events);
    }

    /// <summary>
    /// Gives up after ten seconds with a failed assertion, so a task that never ends cannot hang
    /// the run.
    /// </summary>
    private static ConfigInfo Finished(CloudTask<ConfigInfo> task)
    {
        // Bounded: the canned server answers at once, so this only waits for the thread pool.
        Assert.True(SpinWait.SpinUntil(() => task.IsDone, TimeSpan.FromSeconds(10)));
        return task.Result;
    }

    private static string Event(string line)
    {
        using var document = JsonDocument.Parse(line);
        return document.RootElement.GetProperty("event").GetString()!;
    }
}
