using OpenTelemetry;
using OpenTelemetry.Logs;

namespace GemMaze.Services.Analytics;

/// <summary>
/// Gives each record the time its event happened, not the time it was sent: an event queued on disk
/// goes out at a later start. Only the shipper's thread emits records, one at a time.
/// </summary>
internal sealed class EventTimestamp : BaseProcessor<LogRecord>
{
    public DateTime Next { get; set; }

    public override void OnEnd(LogRecord data) => data.Timestamp = Next;
}
