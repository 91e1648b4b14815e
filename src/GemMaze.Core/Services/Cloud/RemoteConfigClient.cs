/*
 * Keeps remote configuration in three value sets and passes analytics events to a log. A fetch
 * fills only the fetched set; ActivateAsync makes that set the active one, and GetValue reads the
 * active set first and the defaults after it. The status record decides whether a fetch goes to
 * the source at all: a recent success or a running throttle is answered at once. Disposing writes
 * the queued events before the source is released.
 */
using System.Globalization;
using GemMaze.Host;

namespace GemMaze.Services.Cloud;

/// <summary>
/// The cloud services of this build. Remote values come from the file shipped with the game, or
/// from a web address when the settings name one. The value sets are immutable and swapped whole,
/// so fetch continuations on worker threads and readers on the frame thread never see half a set.
/// </summary>
public sealed class RemoteConfigClient : ICloudServices, IDisposable
{
    /// <summary>
    /// Fetched and active both start as this same instance, so activating before a successful fetch
    /// reports no change.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, string> NoValues = new Dictionary<string, string>();

    private readonly IRemoteValueSource source;
    private readonly AnalyticsLog analytics;
    private readonly DependencyStatus readiness;
    private readonly TimeProvider clock;
    private readonly DebugLog log;
    private readonly Lazy<CloudApp> defaultInstance = new(() => new CloudApp("[DEFAULT]"));
    private volatile IReadOnlyDictionary<string, string> defaults = NoValues;
    private volatile IReadOnlyDictionary<string, string> fetched = NoValues;
    private volatile IReadOnlyDictionary<string, string> active = NoValues;
    private volatile ConfigInfo info = ConfigInfo.NoFetchYet;

    public RemoteConfigClient(CloudSettings settings, DebugLog log, TimeProvider? clock = null)
    {
        this.log = log;
        this.clock = clock ?? TimeProvider.System;
        readiness = settings.Readiness;
        source = SourceFor(settings.RemoteConfigUrl, this.clock, log);
        analytics = new AnalyticsLog(settings.AnalyticsFile, this.clock, log);
    }

    public CloudApp DefaultInstance => defaultInstance.Value;

    public ConfigInfo Info => info;

    public CloudTask<DependencyStatus> CheckAndFixDependenciesAsync() => CloudTask<DependencyStatus>.Completed(readiness);

    public CloudTask<bool> SetDefaultsAsync(IDictionary<string, object> defaults)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in defaults)
        {
            texts[key] = TextOf(value);
        }

        this.defaults = texts;
        return CloudTask<bool>.Completed(true);
    }

    public CloudTask<ConfigInfo> FetchAsync(TimeSpan cacheExpiry)
    {
        var last = info;
        var now = clock.GetUtcNow().UtcDateTime;
        // Only a success counts as cached. With an expiry of one hour, a fetch at 12:00 still
        // answers at 12:59, but at 13:00 the source is asked again.
        if (last.LastFetchStatus == LastFetchStatus.Success && now - last.FetchTime < cacheExpiry)
        {
            return CloudTask<ConfigInfo>.Completed(last);
        }

        if (now < last.ThrottledEndTime)
        {
            // The copy keeps the throttle end and the last success time, so later calls stay
            // refused until that end passes.
            info = last with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled };
            return CloudTask<ConfigInfo>.Completed(info);
        }

        info = last with { LastFetchStatus = LastFetchStatus.Pending, LastFetchFailureReason = FetchFailureReason.None };
        // Record runs on the thread that completes the fetch. The embedded source is already
        // complete, so there the values are stored before this method returns.
        return new CloudTask<ConfigInfo>(source.FetchAsync().ContinueWith(
            finished => Record(finished.Result),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default));
    }

    public CloudTask<bool> ActivateAsync()
    {
        // Read once, so the set compared and the set made active are the same even if a fetch
        // finishes in between.
        var latest = fetched;
        // Compares instances, not contents: a second activation with no successful fetch in
        // between gives false.
        var changed = !ReferenceEquals(active, latest);
        active = latest;
        return CloudTask<bool>.Completed(changed);
    }

    public ConfigValue GetValue(string key)
    {
        if (active.TryGetValue(key, out var remote))
        {
            return new ConfigValue(remote);
        }

        return new ConfigValue(defaults.TryGetValue(key, out var fallback) ? fallback : null);
    }

    public void LogEvent(string name) => analytics.Append(name);

    /// <summary>Writes the analytics events still queued.</summary>
    public void Flush() => analytics.Flush();

    public void Dispose()
    {
        analytics.Flush();
        source.Dispose();
    }

    private static IRemoteValueSource SourceFor(string? url, TimeProvider clock, DebugLog log)
    {
        if (url == null)
        {
            return new EmbeddedRemoteValues();
        }

        if (CloudSettings.WebAddress(url) is { } address)
        {
            return new HttpRemoteValues(address, clock);
        }

        // A malformed address does not fall back to the shipped values; the source made here
        // carries the reason instead.
        log.Error($"The remote config address \"{url}\" is not an http or https URL; remote values will not be fetched");
        return new UnusableRemoteValues($"\"{url}\" is not an http or https URL");
    }

    /// <summary>
    /// Booleans come first because they are not IFormattable and would otherwise read "True" or
    /// "False". The invariant culture writes 1.5 as "1.5" on every machine, which is the form
    /// ConfigValue parses.
    /// </summary>
    private static string TextOf(object value) => value switch
    {
        bool flag => flag ? "true" : "false",
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    private ConfigInfo Record(FetchOutcome outcome)
    {
        var now = clock.GetUtcNow().UtcDateTime;
        if (outcome.Values != null)
        {
            // Stored before the status turns to Success, so a reader that sees the success can
            // already activate the new values.
            fetched = outcome.Values;
            info = new ConfigInfo(LastFetchStatus.Success, FetchFailureReason.None, info.ThrottledEndTime, now);
        }
        else
        {
            log.Info($"Remote values not fetched: {outcome.Detail}");
            // Only a throttled outcome brings a new end time; other failures keep the earlier one.
            // The fetched values and the time of the last success also survive a failure.
            var throttledUntil = outcome.Failure == FetchFailureReason.Throttled ? outcome.ThrottledUntil : info.ThrottledEndTime;
            info = new ConfigInfo(LastFetchStatus.Failure, outcome.Failure, throttledUntil, info.FetchTime);
        }

        return info;
    }
}
