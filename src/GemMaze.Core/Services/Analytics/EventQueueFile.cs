using System.Buffers;
using System.Text;
using System.Text.Json;
using GemMaze.Host;
using GemMaze.Services.Cloud;

namespace GemMaze.Services.Analytics;

/// <summary>
/// The events not yet sent, kept in "analytics-queue.jsonl" in the data folder so a start that finds the
/// network off, a crash or a quit loses none. One JSON line an event, oldest first, the whole file at most
/// <see cref="MaxBytes"/>: past that the oldest are dropped and counted, and the count (a first line
/// {"dropped":N}) stays until a batch that reports it has been delivered. Used by one thread at a time.
/// </summary>
public sealed class EventQueueFile
{
    public const string FileName = "analytics-queue.jsonl";
    public const int MaxBytes = 1 << 20;

    private readonly Queue<(AnalyticsEvent Event, string Line, int Bytes)> events = new();
    private readonly DataFolderFile? file;
    private readonly DebugLog log;
    private int bytes;
    private bool failing;

    /// <param name="dataFolder">Where the queue lives; null keeps it in memory only.</param>
    public EventQueueFile(string? dataFolder, DebugLog log)
    {
        this.log = log;
        if (dataFolder != null)
        {
            file = new DataFolderFile(Path.Combine(dataFolder, FileName));
            Load();
        }
    }

    public int Count => events.Count;

    /// <summary>Events dropped to keep under the cap (or unreadable in the file) that no delivered batch has reported yet.</summary>
    public long Dropped { get; private set; }

    /// <summary>When the oldest queued event happened; null when none is queued.</summary>
    public DateTimeOffset? Oldest => events.Count == 0 ? null : events.Peek().Event.Time;

    public void Add(IReadOnlyList<AnalyticsEvent> added)
    {
        if (added.Count == 0)
        {
            return;
        }

        foreach (var item in added)
        {
            Enqueue(item);
        }

        Save();
    }

    /// <summary>The oldest events, at most <paramref name="max"/>, in the order they happened.</summary>
    public IReadOnlyList<AnalyticsEvent> Peek(int max) => events.Take(max).Select(entry => entry.Event).ToArray();

    /// <summary>Takes off the events of a delivered batch and the drops it reported.</summary>
    public void Remove(int count, long droppedReported)
    {
        for (var i = 0; i < count && events.Count > 0; i++)
        {
            bytes -= events.Dequeue().Bytes;
        }

        Dropped = Math.Max(0, Dropped - droppedReported);
        Save();
    }

    private void Enqueue(AnalyticsEvent item)
    {
        var line = Line(item);
        var size = Encoding.UTF8.GetByteCount(line) + 1;
        events.Enqueue((item, line, size));
        bytes += size;
        while (bytes + DroppedLineBytes() > MaxBytes && events.Count > 0)
        {
            bytes -= events.Dequeue().Bytes;
            Dropped++;
        }
    }

    private int DroppedLineBytes() => Dropped == 0 ? 0 : Encoding.UTF8.GetByteCount(DroppedLine(Dropped + 1)) + 1;

    private void Load()
    {
        string? text;
        try
        {
            text = file!.Read();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The analytics queue {file!.FilePath} cannot be read ({e.Message}); it starts empty");
            return;
        }

        foreach (var line in (text ?? string.Empty).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (Parse(line))
            {
                case (long dropped, null):
                    Dropped += dropped;
                    break;
                case (_, { } item):
                    Enqueue(item);
                    break;
                default:
                    // A torn or foreign line was an event that can no longer be sent: count it as dropped.
                    Dropped++;
                    break;
            }
        }
    }

    private static (long Dropped, AnalyticsEvent? Event)? Parse(string line)
    {
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            if (root.TryGetProperty("dropped", out var dropped) && dropped.TryGetInt64(out var count) && count >= 0)
            {
                return (count, null);
            }

            if (root.TryGetProperty("event", out var name) && name.ValueKind == JsonValueKind.String
                && root.TryGetProperty("time", out var time) && time.TryGetDateTimeOffset(out var when))
            {
                var scene = root.TryGetProperty("scene", out var s) && s.ValueKind == JsonValueKind.String ? s.GetString()! : string.Empty;
                var level = root.TryGetProperty("level", out var l) && l.TryGetInt32(out var number) ? number : 0;
                return (0, new AnalyticsEvent(name.GetString()!, when, scene, level));
            }

            return null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private void Save()
    {
        if (file == null)
        {
            return;
        }

        var text = new StringBuilder();
        if (Dropped > 0)
        {
            text.Append(DroppedLine(Dropped)).Append('\n');
        }

        foreach (var (_, line, _) in events)
        {
            text.Append(line).Append('\n');
        }

        try
        {
            file.Replace(text.ToString());
            if (failing)
            {
                failing = false;
                log.Info($"The analytics queue is saved to {file.FilePath} again");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The events stay queued in memory; the next change tries the disk again.
            if (!failing)
            {
                failing = true;
                log.Error($"The analytics queue cannot be saved to {file.FilePath} ({e.Message}); events are kept in memory");
            }
        }
    }

    private static string DroppedLine(long dropped) => $"{{\"dropped\":{dropped}}}";

    private static string Line(AnalyticsEvent item)
    {
        var buffer = new ArrayBufferWriter<byte>(96);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", item.Time);
            writer.WriteString("event", item.Name);
            writer.WriteString("scene", item.Scene);
            writer.WriteNumber("level", item.Level);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
