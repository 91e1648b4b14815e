using System.Net;

namespace GemMaze.Services.Analytics;

/// <summary>
/// Sits under the exporter's HTTP client: it gives each request the deadline of the batch being sent
/// (on the shipper's clock, so tests move it) and keeps how the request went, which the exporter
/// itself only logs.
/// </summary>
internal sealed class ExportWatch : DelegatingHandler
{
    private volatile ExportOutcome last = ExportOutcome.NoRequest;
    private volatile CancellationTokenSource? deadline;
    private volatile TaskCompletionSource answered = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private readonly TimeProvider clock;

    public ExportWatch(TimeProvider clock)
        : base(new SocketsHttpHandler { AllowAutoRedirect = false }) => this.clock = clock;

    /// <summary>Starts a batch: forgets the last request and gives the next ones this deadline.</summary>
    public void Begin(CancellationTokenSource batchDeadline)
    {
        last = ExportOutcome.NoRequest;
        answered = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        deadline = batchDeadline;
    }

    /// <summary>
    /// How the batch's request went, once it has ended. The SDK's flush can return while the request is
    /// still out, so this waits for the request itself; the deadline ends the wait when none was made.
    /// </summary>
    public ExportOutcome Outcome()
    {
        try
        {
            answered.Task.Wait(deadline?.Token ?? CancellationToken.None);
        }
        catch (OperationCanceledException)
        {
            // No request came before the deadline: the outcome says so.
        }

        return last;
    }

    protected override HttpResponseMessage Send(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        using var linked = Linked(cancellationToken);
        try
        {
            return Keep(base.Send(request, linked.Token));
        }
        catch (Exception e)
        {
            Note(e);
            throw;
        }
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        using var linked = Linked(cancellationToken);
        try
        {
            return Keep(await base.SendAsync(request, linked.Token).ConfigureAwait(false));
        }
        catch (Exception e)
        {
            Note(e);
            throw;
        }
    }

    private CancellationTokenSource Linked(CancellationToken token) =>
        CancellationTokenSource.CreateLinkedTokenSource(token, deadline?.Token ?? CancellationToken.None);

    private HttpResponseMessage Keep(HttpResponseMessage response)
    {
        var status = (int)response.StatusCode;
        last = status is >= 200 and < 300
            ? ExportOutcome.Sent
            : new ExportOutcome(false, $"the collector answered {status}", RetryAfterOf(response));
        answered.TrySetResult();
        return response;
    }

    private void Note(Exception e)
    {
        last = new ExportOutcome(false, e is OperationCanceledException ? "the collector did not answer in time" : e.Message);
        answered.TrySetResult();
    }

    private TimeSpan? RetryAfterOf(HttpResponseMessage response) =>
        response.StatusCode is HttpStatusCode.TooManyRequests or HttpStatusCode.ServiceUnavailable
            ? response.Headers.RetryAfter switch
            {
                { Delta: { } delta } => delta,
                { Date: { } date } => date - clock.GetUtcNow(),
                _ => null,
            }
            : null;
}
