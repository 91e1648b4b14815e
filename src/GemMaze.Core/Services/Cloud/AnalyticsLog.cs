using System.Buffers;
using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using GemMaze.Host;
using GemMaze.Host.Files;

namespace GemMaze.Services.Cloud;

/// <summary>
/// Appends analytics events as JSON lines ({"time":..., "event":...}) to a file. Logging only
/// queues the line; a worker appends it, so no caller waits on the disk and none sees an error.
/// </summary>
internal sealed class AnalyticsLog
{
    private readonly ConcurrentQueue<string> pending = new();
    private readonly object fileGate = new();
    private readonly string? path;
    private readonly TimeProvider clock;
    private readonly DebugLog log;
    private int drainScheduled;
    private bool reportedFailure;

    public AnalyticsLog(string? path, TimeProvider clock, DebugLog log)
    {
        this.path = path == null ? null : Path.GetFullPath(path);
        this.clock = clock;
        this.log = log;
    }

    public void Append(string eventName)
    {
        if (path == null)
        {
            return;
        }

        pending.Enqueue(Line(clock.GetUtcNow(), eventName));
        if (Interlocked.CompareExchange(ref drainScheduled, 1, 0) == 0)
        {
            ThreadPool.QueueUserWorkItem(static self => self.DrainInBackground(), this, preferLocal: false);
        }
    }

    /// <summary>Writes every queued line before it returns (tests, and at exit).</summary>
    public void Flush()
    {
        lock (fileGate)
        {
            if (pending.IsEmpty)
            {
                return;
            }

            var text = new StringBuilder();
            while (pending.TryDequeue(out var line))
            {
                text.Append(line).Append('\n');
            }

            try
            {
                // Readable by the player alone, as every file of the data folder.
                OwnerOnly.MakeFolder(Path.GetDirectoryName(path)!);
                using var file = OwnerOnly.Append(path!);
                file.Write(Encoding.UTF8.GetBytes(text.ToString()));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Events are a nice-to-have: say so once and go on without them.
                if (!reportedFailure)
                {
                    reportedFailure = true;
                    log.Error($"Analytics events cannot be written to {path}: {e.Message}");
                }
            }
        }
    }

    private static string Line(DateTimeOffset time, string eventName)
    {
        var buffer = new ArrayBufferWriter<byte>(64);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", time);
            writer.WriteString("event", eventName);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private void DrainInBackground()
    {
        // A line queued after the flush but before the flag drops would be left behind; look again.
        do
        {
            Flush();
            Volatile.Write(ref drainScheduled, 0);
        }
        while (!pending.IsEmpty && Interlocked.CompareExchange(ref drainScheduled, 1, 0) == 0);
    }
}
