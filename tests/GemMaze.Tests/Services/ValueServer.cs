using System.Collections.Concurrent;
using System.Net;
using System.Text;

namespace GemMaze.Tests.Services;

/// <summary>
/// Serves remote values with an ETag: a request whose If-None-Match names the current one gets 304 and no
/// body, any other the JSON and the tag. It keeps what each request asked with.
/// </summary>
internal sealed class ValueServer : TestHttpServer
{
    private readonly ConcurrentQueue<string?> asked = new();

    public string Url => BaseAddress + "/remote-values.json";

    public string Json { get; set; } = "{}";

    public string ETag { get; set; } = "\"v1\"";

    /// <summary>The If-None-Match of every request served, in order (null where there was none).</summary>
    public IReadOnlyList<string?> IfNoneMatch => asked.ToArray();

    public int NotModified { get; private set; }

    protected override async Task Serve(HttpListenerContext context, byte[] body)
    {
        var tag = context.Request.Headers["If-None-Match"];
        asked.Enqueue(tag);
        context.Response.Headers["ETag"] = ETag;
        if (tag == ETag)
        {
            NotModified++;
            context.Response.StatusCode = 304;
            return;
        }

        context.Response.StatusCode = 200;
        context.Response.ContentType = "application/json";
        await context.Response.OutputStream.WriteAsync(Encoding.UTF8.GetBytes(Json));
    }
}
