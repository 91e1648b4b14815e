using System.Net;
using System.Net.Http.Headers;

namespace GemMaze.Services.Cloud;

/// <summary>
/// Remote values from a web address: 200 with a JSON object succeeds, 304 to the ETag of the last
/// values succeeds with those values again, 429 throttles until its Retry-After, anything else fails. The whole request, connection and body included, has one
/// deadline on the client's clock, and the body is read with a size limit, so a slow or huge answer
/// cannot stall or flood the game.
/// </summary>
internal sealed class HttpRemoteValues : IRemoteValueSource
{
    public const int MaxBodyBytes = 1 << 20;

    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    // Without a Retry-After the server still said "slow down"; wait a minute before asking again.
    public static readonly TimeSpan DefaultThrottle = TimeSpan.FromMinutes(1);

    private readonly Uri address;
    private readonly TimeProvider clock;
    private readonly HttpClient http;
    private volatile FetchedValues? last;

    /// <param name="last">The values an earlier fetch kept; their ETag is asked about when they came from this address.</param>
    public HttpRemoteValues(Uri address, TimeProvider clock, FetchedValues? last = null)
    {
        this.address = address;
        this.clock = clock;
        this.last = last?.Address == address.AbsoluteUri ? last : null;
        http = new HttpClient(new SocketsHttpHandler { MaxAutomaticRedirections = 3 })
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };
    }

    public async Task<FetchOutcome> FetchAsync()
    {
        using var deadline = new CancellationTokenSource(Timeout, clock);
        try
        {
            var known = last;
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            var asked = false;
            if (known?.ETag is { } etag && EntityTagHeaderValue.TryParse(etag, out var tag))
            {
                request.Headers.IfNoneMatch.Add(tag);
                asked = true;
            }

            using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            if (response.StatusCode == HttpStatusCode.NotModified)
            {
                return asked
                    ? FetchOutcome.Success(known!)
                    : FetchOutcome.Failed(FetchFailureReason.Error, $"{address} answered 304 to a request that named no ETag");
            }

            if (response.StatusCode == HttpStatusCode.TooManyRequests)
            {
                return FetchOutcome.Throttled(ThrottledUntil(response.Headers.RetryAfter), $"{address} answered 429");
            }

            if (response.StatusCode != HttpStatusCode.OK)
            {
                return FetchOutcome.Failed(FetchFailureReason.Error, $"{address} answered {(int)response.StatusCode}");
            }

            var body = await ReadLimitedAsync(response.Content, deadline.Token).ConfigureAwait(false);
            if (body == null)
            {
                return FetchOutcome.Failed(FetchFailureReason.Error, $"{address} sent more than {MaxBodyBytes} bytes");
            }

            var values = RemoteValuesParser.Parse(body.Value);
            if (values == null)
            {
                return FetchOutcome.Failed(FetchFailureReason.Error, $"{address} did not send a JSON object");
            }

            var fetched = new FetchedValues(address.AbsoluteUri, response.Headers.ETag?.ToString(), values);
            last = fetched;
            return FetchOutcome.Success(fetched);
        }
        catch (OperationCanceledException)
        {
            return FetchOutcome.Failed(FetchFailureReason.Error, $"{address} did not answer within {Timeout.TotalSeconds:0} s");
        }
        catch (Exception e)
        {
            // Refused connections, resets and bad responses alike: a fetch never faults, it fails.
            return FetchOutcome.Failed(FetchFailureReason.Error, $"{address}: {e.Message}");
        }
    }

    public void Dispose() => http.Dispose();

    private static async Task<ReadOnlyMemory<byte>?> ReadLimitedAsync(HttpContent content, CancellationToken token)
    {
        if (content.Headers.ContentLength > MaxBodyBytes)
        {
            return null;
        }

        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var body = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > MaxBodyBytes)
            {
                return null;
            }

            body.Write(chunk, 0, read);
        }

        return body.GetBuffer().AsMemory(0, (int)body.Length);
    }

    private DateTime ThrottledUntil(RetryConditionHeaderValue? retryAfter)
    {
        var now = clock.GetUtcNow();
        var until = retryAfter switch
        {
            { Delta: { } delta } => now + delta,
            { Date: { } date } => date,
            _ => now + DefaultThrottle,
        };
        return (until > now ? until : now).UtcDateTime;
    }
}
