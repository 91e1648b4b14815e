using System.Text.Json;
using GemMaze.Host;

namespace GemMaze.Services.Cloud;

/// <summary>
/// How the cloud and review services behave. Read from "cloud-settings.json" in the data folder
/// when it is there; the environment variable GEM_MAZE_REMOTE_CONFIG_URL overrides its address.
/// Without an address the remote values are the ones shipped with the game. Analytics events go to a
/// local JSON-lines file and, when "analyticsEndpoint" or OTEL_EXPORTER_OTLP_ENDPOINT names a collector,
/// to it as well.
/// </summary>
public sealed record CloudSettings
{
    public const string FileName = "cloud-settings.json";
    public const string UrlVariable = "GEM_MAZE_REMOTE_CONFIG_URL";
    public const string AnalyticsFileName = "analytics.jsonl";
    public const string EndpointVariable = "OTEL_EXPORTER_OTLP_ENDPOINT";

    /// <summary>An http or https address serving the remote values; null uses the shipped ones.</summary>
    public string? RemoteConfigUrl { get; init; }

    /// <summary>Makes every review-flow request fail, to try the game without the store's dialog.</summary>
    public bool ReviewRequestFails { get; init; }

    /// <summary>What the readiness check reports.</summary>
    public DependencyStatus Readiness { get; init; } = DependencyStatus.Available;

    /// <summary>Where analytics events are appended; null keeps none.</summary>
    public string? AnalyticsFile { get; init; }

    /// <summary>The base address of an OpenTelemetry collector's OTLP/HTTP receiver (logs go to its /v1/logs); null sends nothing.</summary>
    public string? AnalyticsEndpoint { get; init; }

    /// <summary>The data folder, where the services keep the install id, the last remote values and the events not yet sent; null keeps nothing.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The settings of a data folder (null: defaults). A broken file is reported and ignored.</summary>
    public static CloudSettings Load(string? dataFolder, DebugLog log)
    {
        var settings = new CloudSettings
        {
            AnalyticsFile = dataFolder == null ? null : Path.Combine(dataFolder, AnalyticsFileName),
            DataFolder = dataFolder,
        };
        if (dataFolder != null)
        {
            settings = ReadFile(Path.Combine(dataFolder, FileName), settings, log);
        }

        if (Variable(UrlVariable) is { } url)
        {
            settings = settings with { RemoteConfigUrl = url };
        }

        return Variable(EndpointVariable) is { } endpoint ? settings with { AnalyticsEndpoint = endpoint } : settings;
    }

    /// <summary>Where a collector takes log records: the signal's path under the base address, as OTLP/HTTP has it.</summary>
    public static Uri? LogsAddress(string endpoint) =>
        WebAddress(endpoint) is { } address ? new Uri(address.AbsoluteUri.TrimEnd('/') + "/v1/logs") : null;

    private static string? Variable(string name) =>
        Environment.GetEnvironmentVariable(name) is { } value && !string.IsNullOrWhiteSpace(value) ? value.Trim() : null;

    /// <summary>The address as an http or https URL, or null when it is anything else.</summary>
    public static Uri? WebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? uri
            : null;

    private static CloudSettings ReadFile(string path, CloudSettings settings, DebugLog log)
    {
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return settings;
            }

            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{path} cannot be read ({e.Message}); using the default cloud settings");
            return settings;
        }

        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = RemoteValuesParser.MaxDepth });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                log.Error($"{path} is not a JSON object; using the default cloud settings");
                return settings;
            }

            if (root.TryGetProperty("remoteConfigUrl", out var url) && url.ValueKind == JsonValueKind.String)
            {
                settings = settings with { RemoteConfigUrl = url.GetString() };
            }

            if (root.TryGetProperty("analyticsEndpoint", out var endpoint) && endpoint.ValueKind == JsonValueKind.String)
            {
                settings = settings with { AnalyticsEndpoint = endpoint.GetString() };
            }

            if (root.TryGetProperty("reviewRequestFails", out var fails) && fails.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                settings = settings with { ReviewRequestFails = fails.GetBoolean() };
            }

            return settings;
        }
        catch (JsonException e)
        {
            log.Error($"{path} is not valid JSON ({e.Message}); using the default cloud settings");
            return settings;
        }
    }
}
