using Microsoft.Extensions.Logging;
using OpenTelemetry.Exporter;
using OpenTelemetry;
using OpenTelemetry.Resources;

namespace GemMaze.Services.Analytics;

/// <summary>
/// The OpenTelemetry SDK's log pipeline with its OTLP/HTTP exporter: events become log records (the body
/// and the event name are the event's name; the scene and level number are attributes), the install id
/// and the game's version are resource attributes. The SDK's batch processor never sends on its own
/// timer: <see cref="Send"/> emits one batch and flushes it, so the shipper decides when, and learns
/// whether the collector took it.
/// </summary>
internal sealed class OtlpEventPipeline : IDisposable
{
    public const string ServiceName = "gem-maze";
    public const string InstallIdAttribute = "gem_maze.install_id";
    public const string SceneAttribute = "game.scene";
    public const string LevelAttribute = "game.level";
    public const string DroppedEvent = "analytics_events_dropped";
    public const string DroppedAttribute = "dropped.count";
    public const int MaxBatch = 512;

    private const string Category = "GemMaze.Analytics";

    // A backstop in real time; the shipper's own deadline, on its clock, comes first.
    private const int ExporterTimeoutMilliseconds = 30_000;

    private readonly ExportWatch watch;
    private readonly EventTimestamp timestamp = new();
    private readonly ILoggerFactory factory;
    private readonly ILogger logger;
    private readonly BatchLogRecordExportProcessor batches;

    public OtlpEventPipeline(Uri logsEndpoint, string installId, string version, TimeProvider clock)
    {
        watch = new ExportWatch(clock);
        var exporter = new OtlpLogExporter(new OtlpExporterOptions
        {
            Endpoint = logsEndpoint,
            Protocol = OtlpExportProtocol.HttpProtobuf,
            TimeoutMilliseconds = ExporterTimeoutMilliseconds,
            HttpClientFactory = () => new HttpClient(watch, disposeHandler: false) { Timeout = Timeout.InfiniteTimeSpan },
        });
        batches = new BatchLogRecordExportProcessor(
            exporter,
            maxQueueSize: MaxBatch * 2,
            scheduledDelayMilliseconds: int.MaxValue,
            exporterTimeoutMilliseconds: ExporterTimeoutMilliseconds,
            maxExportBatchSize: MaxBatch);
        var resource = ResourceBuilder.CreateEmpty()
            .AddService(ServiceName, serviceVersion: version, autoGenerateServiceInstanceId: false)
            .AddAttributes([new(InstallIdAttribute, installId)]);
        factory = LoggerFactory.Create(builder => builder.AddOpenTelemetry(options =>
        {
            options.IncludeFormattedMessage = true;
            options.SetResourceBuilder(resource);
            options.AddProcessor(timestamp);
            options.AddProcessor(batches);
        }));
        logger = factory.CreateLogger(Category);
    }

    /// <summary>
    /// Sends the events (and, first, a record of the events dropped since the last delivered batch) as one
    /// request; blocks until it is answered or <paramref name="deadline"/> is cancelled.
    /// </summary>
    public ExportOutcome Send(IReadOnlyList<AnalyticsEvent> events, long dropped, DateTimeOffset now, CancellationTokenSource deadline)
    {
        watch.Begin(deadline);
        if (dropped > 0)
        {
            Emit(DroppedEvent, now, [new(DroppedAttribute, dropped)]);
        }

        foreach (var item in events)
        {
            Emit(item.Name, item.Time, [new(SceneAttribute, item.Scene), new(LevelAttribute, item.Level)]);
        }

        batches.ForceFlush(Timeout.Infinite);
        return watch.Outcome();
    }

    public void Dispose()
    {
        factory.Dispose();
        watch.Dispose();
    }

    private void Emit(string name, DateTimeOffset time, KeyValuePair<string, object?>[] attributes)
    {
        timestamp.Next = time.UtcDateTime;
        logger.Log(LogLevel.Information, new EventId(0, name), attributes, null, (_, _) => name);
    }
}
