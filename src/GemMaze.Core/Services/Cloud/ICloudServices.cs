namespace GemMaze.Services.Cloud;

/// <summary>
/// The cloud services client: a readiness check, remote configuration and analytics.
/// Safe to call from any thread; continuations of its tasks may run on worker threads.
/// </summary>
public interface ICloudServices
{
    CloudTask<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>The default application instance, made on first use.</summary>
    CloudApp DefaultInstance { get; }

    /// <summary>Values that keys read until a fetched value is activated (and for keys the server lacks).</summary>
    CloudTask<bool> SetDefaultsAsync(IDictionary<string, object> defaults);

    /// <summary>Fetches the remote values unless the last successful fetch is younger than the cache expiry.</summary>
    CloudTask<ConfigInfo> FetchAsync(TimeSpan cacheExpiry);

    /// <summary>Makes the last fetched values the ones keys read; true when that changed anything.</summary>
    CloudTask<bool> ActivateAsync();

    ConfigValue GetValue(string key);

    ConfigInfo Info { get; }

    /// <summary>The values of the last successful fetch, kept from an earlier run; null when none were kept.</summary>
    IReadOnlyDictionary<string, string>? LastGoodValues { get; }

    /// <summary>Logs an analytics event by name, without parameters. Never throws.</summary>
    void LogEvent(string name);
}
