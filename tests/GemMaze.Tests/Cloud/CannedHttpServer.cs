using System.Net;
using System.Net.Sockets;
using System.Text;

namespace GemMaze.Tests.Cloud;

/// <summary>
/// A web server on 127.0.0.1 that answers every request with one canned response, so the remote
/// configuration client is tested against real sockets. After <see cref="Stop"/> its port refuses.
/// </summary>
internal sealed class CannedHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private volatile byte[] response = [];
    private int requests;

    public CannedHttpServer()
    {
        listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/remote-values.json";
        _ = AcceptLoop();
    }

    public string Url { get; }

    public int Requests => Volatile.Read(ref requests);

    /// <summary>How long the server thinks before it answers; an infinite delay never answers.</summary>
    public TimeSpan Delay { get; set; }

    /// <param name="withLength">False leaves out Content-Length, so only the closed connection ends the body.</param>
    public void Answer(int status, string body, string? header = null, bool withLength = true) =>
        Answer(status, Encoding.UTF8.GetBytes(body), header, withLength);

    public void Answer(int status, byte[] body, string? header = null, bool withLength = true)
    {
        var head = new StringBuilder($"HTTP/1.1 {status} Canned\r\nContent-Type: application/json\r\nConnection: close\r\n");
        if (withLength)
        {
            head.Append($"Content-Length: {body.Length}\r\n");
        }

        if (header != null)
        {
            head.Append(header).Append("\r\n");
        }

        head.Append("\r\n");
        response = [.. Encoding.ASCII.GetBytes(head.ToString()), .. body];
    }

    public void Stop() => listener.Stop();

    public void Dispose() => listener.Stop();

    private async Task AcceptLoop()
    {
        while (true)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return;
            }

            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                await ReadRequestHead(stream);
                Interlocked.Increment(ref requests);
                await Task.Delay(Delay);
                await stream.WriteAsync(response);
            }
            catch (IOException)
            {
                // The client hung up early (a body over its limit): that is its right.
            }
        }
    }

    private static async Task ReadRequestHead(NetworkStream stream)
    {
        var seen = new StringBuilder();
        var buffer = new byte[1024];
        while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer);
            if (read == 0)
            {
                return;
            }

            seen.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
    }
}
