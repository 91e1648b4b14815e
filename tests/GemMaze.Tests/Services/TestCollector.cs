using System.Collections.Concurrent;
using System.Net;

namespace GemMaze.Tests.Services;

/// <summary>
/// Stands in for an OpenTelemetry collector's OTLP/HTTP receiver: POST /v1/logs with a protobuf body,
/// decoded by the tests' own reader. Only batches it accepted count as delivered.
/// </summary>
internal sealed class TestCollector : TestHttpServer
{
    private readonly ConcurrentQueue<IReadOnlyList<ReceivedRecord>> delivered = new();

    public IReadOnlyList<IReadOnlyList<ReceivedRecord>> Batches => delivered.ToArray();

    public IReadOnlyList<ReceivedRecord> Records => Batches.SelectMany(batch => batch).ToArray();

    /// <summary>What the request carried, kept for the tests to read.</summary>
    public string? LastContentType { get; private set; }

    protected override Task Serve(HttpListenerContext context, byte[] body)
    {
        LastContentType = context.Request.ContentType;
        if (context.Request.HttpMethod != "POST" || context.Request.Url?.AbsolutePath != "/v1/logs")
        {
            context.Response.StatusCode = 404;
            return Task.CompletedTask;
        }

        delivered.Enqueue(OtlpLogs.Decode(body));
        context.Response.StatusCode = 200;
        context.Response.ContentType = "application/x-protobuf";
        return Task.CompletedTask;
    }
}
