using System.Net;
using System.Net.Sockets;

namespace GemMaze.Tests.Services;

/// <summary>How a test server answers.</summary>
public enum ServerFault
{
    None,
    Fails500,
    Throttles429,
    Stalls,
    Garbage,
}

/// <summary>
/// A real HTTP server on 127.0.0.1 (the framework's HttpListener), started in the test process. It can
/// refuse connections (<see cref="Refuse"/>, until <see cref="Listen"/>), answer with a fault, or hold a
/// request without answering until the fault changes or the server ends.
/// </summary>
internal abstract class TestHttpServer : IDisposable
{
    public const int RetryAfterSeconds = 30;

    private readonly object gate = new();
    private HttpListener? listener;
    private TaskCompletionSource stalled = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private ServerFault fault;
    private int requests;

    protected TestHttpServer()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Listen();
    }

    public int Port { get; }

    public string BaseAddress => $"http://127.0.0.1:{Port}";

    /// <summary>Requests that reached the server, whatever it answered.</summary>
    public int Requests => Volatile.Read(ref requests);

    public ServerFault Fault
    {
        get => fault;
        set
        {
            fault = value;
            var held = Interlocked.Exchange(ref stalled, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));
            held.TrySetResult();
        }
    }

    public void Refuse()
    {
        lock (gate)
        {
            listener?.Close();
            listener = null;
        }
    }

    public void Listen()
    {
        lock (gate)
        {
            var started = new HttpListener();
            started.Prefixes.Add(BaseAddress + "/");
            started.Start();
            listener = started;
            _ = AcceptLoop(started);
        }
    }

    public void Dispose()
    {
        Refuse();
        stalled.TrySetResult();
    }

    /// <summary>Answers a request the fault lets through.</summary>
    protected abstract Task Serve(HttpListenerContext context, byte[] body);

    private async Task AcceptLoop(HttpListener open)
    {
        while (true)
        {
            HttpListenerContext context;
            try
            {
                context = await open.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Handle(context);
        }
    }

    private async Task Handle(HttpListenerContext context)
    {
        try
        {
            using var body = new MemoryStream();
            await context.Request.InputStream.CopyToAsync(body);
            Interlocked.Increment(ref requests);
            var response = context.Response;
            switch (fault)
            {
                case ServerFault.Fails500:
                    response.StatusCode = 500;
                    break;
                case ServerFault.Throttles429:
                    response.StatusCode = 429;
                    response.Headers["Retry-After"] = RetryAfterSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    break;
                case ServerFault.Stalls:
                    // Long after the client gave up: what it is told then no longer matters.
                    await stalled.Task;
                    response.StatusCode = 503;
                    break;
                case ServerFault.Garbage:
                    response.StatusCode = 200;
                    await response.OutputStream.WriteAsync("\u0001garbage{"u8.ToArray());
                    break;
                default:
                    await Serve(context, body.ToArray());
                    break;
            }

            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
        {
            // The client gave up (its deadline) or the server is closing.
        }
    }
}
