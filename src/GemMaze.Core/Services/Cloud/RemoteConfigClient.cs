/*
 * Remote values pass through three stages: a source yields a FetchOutcome, Record stores its set
 * as fetched, and ActivateAsync makes that set the one GetValue reads, with the defaults behind
 * it. A finished fetch therefore changes no key until ActivateAsync is called. The info snapshot
 * carries the time of the last success and the throttle end from fetch to fetch, and FetchAsync
 * decides by them whether to ask the source at all. LogEvent is a separate path, which shares only
 * the clock, the log and the settings.
 */
using System.Globalization;
using GemMaze.Host;
using GemMaze.Services.Analytics;
using GemMaze.State;

namespace GemMaze.Services.Cloud;

/// <summary>
/// The cloud services of this build. Remote values come from the file shipped with the game, or
/// from a web address when the settings name one; the last values fetched from an address are kept on
/// disk for the next start. The value sets are immutable and swapped whole, so fetch continuations on
/// worker threads and readers on the frame thread never see half a set. Analytics events go to the
/// local file and, when the settings name a collector, to it.
/// </summary>
public sealed class RemoteConfigClient : ICloudServices, IDisposable
{
    /// <summary>
    /// Both fetched and active start as this one instance, so ActivateAsync before any successful
    /// fetch returns false.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, string> NoValues = new Dictionary<string, string>();

    private readonly IRemoteValueSource source;
    private readonly AnalyticsLog analytics;
    private readonly RemoteValuesCache? cache;
    private readonly EventShipper? shipper;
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
        var address = settings.RemoteConfigUrl is { } url ? CloudSettings.WebAddress(url) : null;
        if (address != null)
        {
            // Made before the source, which takes the kept values and asks about their ETag.
            // Without a valid web address there is no cache, and LastGoodValues stays null.
            cache = new RemoteValuesCache(settings.DataFolder, log);
        }

        source = SourceFor(settings.RemoteConfigUrl, address, cache?.Last, this.clock, log);
        analytics = new AnalyticsLog(settings.AnalyticsFile, this.clock, log);
        shipper = ShipperFor(settings, this.clock, log);
    }

    /// <summary>The scene an event is logged in; read on the thread that logs it (the frame thread).</summary>
    public Func<string> SceneName { get; set; } = () => string.Empty;

    /// <summary>
    /// Reads the cache, not the active set: kept values are visible here at once, while GetValue
    /// ignores them until a fetch returns them and they are activated.
    /// </summary>
    public IReadOnlyDictionary<string, string>? LastGoodValues => cache?.Last?.Values;

    /// <summary>The collector's shipper, when the settings name one.</summary>
    internal EventShipper? Shipper => shipper;

    public CloudApp DefaultInstance => defaultInstance.Value;

    public ConfigInfo Info => info;

    public CloudTask<DependencyStatus> CheckAndFixDependenciesAsync() => CloudTask<DependencyStatus>.Completed(readiness);

    public CloudTask<bool> SetDefaultsAsync(IDictionary<string, object> defaults)
    {
        // A fresh copy replaces the earlier defaults entirely, and later changes to the caller's
        // dictionary have no effect.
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
        // Only a success counts as fresh. With an expiry of 12 hours and a success at 10:00, a
        // call at 21:59 gets the earlier info and one at 22:00 fetches. After a failure the status
        // is Failure, so the next call may fetch at once.
        if (last.LastFetchStatus == LastFetchStatus.Success && now - last.FetchTime < cacheExpiry)
        {
            return CloudTask<ConfigInfo>.Completed(last);
        }

        if (now < last.ThrottledEndTime)
        {
            // No request is sent. After a 429 at 10:00:00 with a Retry-After of 60 seconds, a call
            // at 10:00:30 ends here; the copy keeps the throttle end and the last success time.
            info = last with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled };
            return CloudTask<ConfigInfo>.Completed(info);
        }

        info = last with { LastFetchStatus = LastFetchStatus.Pending, LastFetchFailureReason = FetchFailureReason.None };
        // Record runs on the thread that finishes the fetch, before the returned task completes.
        // Reading Result does not throw, because sources report problems as outcomes instead of
        // faulting.
        return new CloudTask<ConfigInfo>(source.FetchAsync().ContinueWith(
            finished => Record(finished.Result),
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default));
    }

    public CloudTask<bool> ActivateAsync()
    {
        // One read into a local, so that the comparison and the assignment use the same set even
        // if a fetch ends in between. The sets are compared by identity: a 304 hands back the same
        // dictionary, so activating it again returns false.
        var latest = fetched;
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

        // A key in neither set gives a ConfigValue made from null.
        return new ConfigValue(defaults.TryGetValue(key, out var fallback) ? fallback : null);
    }

    public void LogEvent(string name)
    {
        analytics.Append(name);
        shipper?.Add(new AnalyticsEvent(name, clock.GetUtcNow(), SceneName(), StaticVariables.LevelCounter));
    }

    /// <summary>Writes the analytics events still queued.</summary>
    public void Flush() => analytics.Flush();

    /// <summary>Writes the queued lines, tries the collector's last batch (2 s at most) and lets go of the connections.</summary>
    public void Dispose()
    {
        analytics.Flush();
        shipper?.Dispose();
        source.Dispose();
    }

    /// <summary>
    /// A malformed URL does not fall back to the shipped values: its source is given the reason to
    /// report instead.
    /// </summary>
    private static IRemoteValueSource SourceFor(string? url, Uri? address, FetchedValues? kept, TimeProvider clock, DebugLog log)
    {
        if (url == null)
        {
            return new EmbeddedRemoteValues();
        }

        if (address != null)
        {
            return new HttpRemoteValues(address, clock, kept);
        }

        log.Error($"The remote config address \"{url}\" is not an http or https URL; remote values will not be fetched");
        return new UnusableRemoteValues($"\"{url}\" is not an http or https URL");
    }

    private static EventShipper? ShipperFor(CloudSettings settings, TimeProvider clock, DebugLog log)
    {
        if (settings.AnalyticsEndpoint is not { } endpoint)
        {
            return null;
        }

        if (CloudSettings.LogsAddress(endpoint) is not { } logs)
        {
            log.Error($"The analytics endpoint \"{endpoint}\" is not an http or https URL; events stay in the local file");
            return null;
        }

        var version = typeof(RemoteConfigClient).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        var pipeline = new OtlpEventPipeline(logs, InstallId.Of(settings.DataFolder, log), version, clock);
        log.Info($"Analytics events go to {logs}");
        return new EventShipper(pipeline, new EventQueueFile(settings.DataFolder, log), clock, log);
    }

    /// <summary>
    /// Gives text that does not depend on the player's culture: 1.5 becomes "1.5" even where the
    /// decimal sign is a comma. Booleans are lower case, as RemoteValuesParser writes them, where
    /// ToString would give "True".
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
            if (outcome.Kept is { } kept)
            {
                cache?.Keep(kept);
            }

            // Set before info, so a reader that sees this success in Info finds its values ready
            // to activate.
            fetched = outcome.Values;
            info = new ConfigInfo(LastFetchStatus.Success, FetchFailureReason.None, info.ThrottledEndTime, now);
        }
        else
        {
            log.Info($"Remote values not fetched: {outcome.Detail}");
            // Only a throttled outcome moves the throttle end; another failure keeps the earlier
            // one, and also the time of the last success.
            var throttledUntil = outcome.Failure == FetchFailureReason.Throttled ? outcome.ThrottledUntil : info.ThrottledEndTime;
            info = new ConfigInfo(LastFetchStatus.Failure, outcome.Failure, throttledUntil, info.FetchTime);
        }

        return info;
    }
}
