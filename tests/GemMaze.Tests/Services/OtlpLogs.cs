/*
 * Turns the bytes of an export request into flat records that tests can compare. Decoding descends
 * one message level per method, from Decode through ResourceLogs and Record to KeyValue and Value,
 * each with its own ProtoReader over its slice. Each field must be read or skipped before the next
 * call to Next, or the reader would take the field's content for a tag. Unknown fields are
 * skipped, while malformed input makes the reader throw.
 */
using System.Text;

namespace GemMaze.Tests.Services;

/// <summary>One log record as a collector received it, with the resource it came under.</summary>
internal sealed record ReceivedRecord(
    string Body,
    string EventName,
    DateTimeOffset Time,
    IReadOnlyDictionary<string, object> Attributes,
    IReadOnlyDictionary<string, object> Resource);

/// <summary>
/// Decodes an OTLP/HTTP logs request (ExportLogsServiceRequest) into its records: resource_logs (1) hold a
/// resource (1, its attributes 1) and scope_logs (2), which hold log_records (2): time_unix_nano (1),
/// body (5), attributes (6) and event_name (12). Values (AnyValue) are strings (1), booleans (2), integers
/// (3) or doubles (4); anything else reads as its raw bytes' length.
/// </summary>
internal static class OtlpLogs
{
    /// <summary>
    /// Records come out in wire order, which lets tests check delivery order. An empty request
    /// gives an empty list.
    /// </summary>
    public static IReadOnlyList<ReceivedRecord> Decode(ReadOnlySpan<byte> request)
    {
        var records = new List<ReceivedRecord>();
        var reader = new ProtoReader(request);
        while (reader.Next())
        {
            if (reader.Field == 1 && reader.WireType == ProtoReader.LengthDelimited)
            {
                ResourceLogs(reader.ReadBytes(), records);
            }
            else
            {
                reader.Skip();
            }
        }

        return records;
    }

    private static void ResourceLogs(ReadOnlySpan<byte> message, List<ReceivedRecord> records)
    {
        var resource = new Dictionary<string, object>();
        // Scopes are held back until the whole message is read, because protobuf fields may come
        // in any order and a record needs its complete resource. They are copied to arrays since a
        // span cannot be a list element.
        var scopes = new List<byte[]>();
        var reader = new ProtoReader(message);
        while (reader.Next())
        {
            switch (reader.Field)
            {
                case 1:
                    Attributes(reader.ReadBytes(), field: 1, resource);
                    break;
                case 2:
                    scopes.Add(reader.ReadBytes().ToArray());
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }

        foreach (var scope in scopes)
        {
            var inScope = new ProtoReader(scope);
            while (inScope.Next())
            {
                if (inScope.Field == 2)
                {
                    // Records under one resource share the same dictionary instance.
                    records.Add(Record(inScope.ReadBytes(), resource));
                }
                else
                {
                    inScope.Skip();
                }
            }
        }
    }

    /// <summary>
    /// Fields missing from the message keep their defaults: empty strings, no attributes, and the
    /// Unix epoch as time.
    /// </summary>
    private static ReceivedRecord Record(ReadOnlySpan<byte> message, IReadOnlyDictionary<string, object> resource)
    {
        var body = string.Empty;
        var eventName = string.Empty;
        ulong nanos = 0;
        var attributes = new Dictionary<string, object>();
        var reader = new ProtoReader(message);
        while (reader.Next())
        {
            switch (reader.Field)
            {
                case 1:
                    nanos = reader.ReadFixed64();
                    break;
                case 5:
                    // A body that is not a string, such as an integer, reads as empty.
                    body = Value(reader.ReadBytes()) as string ?? string.Empty;
                    break;
                case 6:
                    // The field repeats, once per attribute, and each occurrence adds one entry.
                    KeyValue(reader.ReadBytes(), attributes);
                    break;
                case 12:
                    eventName = Encoding.UTF8.GetString(reader.ReadBytes());
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }

        // A tick is 100 ns, so 1,500,000,000 ns become 15,000,000 ticks, or 1.5 s after the epoch.
        // Anything below 100 ns is cut off.
        var time = DateTimeOffset.UnixEpoch.AddTicks((long)(nanos / 100));
        return new ReceivedRecord(body, eventName, time, attributes, resource);
    }

    /// <summary>The repeated KeyValue field of a message (a resource's attributes).</summary>
    private static void Attributes(ReadOnlySpan<byte> message, int field, Dictionary<string, object> into)
    {
        // Called with the inside of the resource message, whose other fields are passed over.
        var reader = new ProtoReader(message);
        while (reader.Next())
        {
            if (reader.Field == field && reader.WireType == ProtoReader.LengthDelimited)
            {
                KeyValue(reader.ReadBytes(), into);
            }
            else
            {
                reader.Skip();
            }
        }
    }

    /// <summary>
    /// Stores one pair. A key that comes again replaces the earlier value, and a pair without a
    /// value is stored with an empty string.
    /// </summary>
    private static void KeyValue(ReadOnlySpan<byte> message, Dictionary<string, object> into)
    {
        var key = string.Empty;
        object value = string.Empty;
        var reader = new ProtoReader(message);
        while (reader.Next())
        {
            switch (reader.Field)
            {
                case 1:
                    key = Encoding.UTF8.GetString(reader.ReadBytes());
                    break;
                case 2:
                    value = Value(reader.ReadBytes());
                    break;
                default:
                    reader.Skip();
                    break;
            }
        }

        into[key] = value;
    }

    /// <summary>
    /// An empty message gives an empty string; if several fields are set, the last one wins.
    /// </summary>
    private static object Value(ReadOnlySpan<byte> message)
    {
        object value = string.Empty;
        var reader = new ProtoReader(message);
        while (reader.Next())
        {
            // Each arm is boxed as its own type, so an integer attribute is a long and equals 7L,
            // not 7. The fallback reads a length prefix, so it fits only length-delimited kinds
            // such as arrays and bytes.
            value = reader.Field switch
            {
                1 => Encoding.UTF8.GetString(reader.ReadBytes()),
                2 => reader.ReadVarint() != 0,
                3 => (long)reader.ReadVarint(),
                4 => BitConverter.UInt64BitsToDouble(reader.ReadFixed64()),
                _ => reader.ReadBytes().Length,
            };
        }

        return value;
    }
}
