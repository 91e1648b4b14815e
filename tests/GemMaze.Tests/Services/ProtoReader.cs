using System.Buffers.Binary;

namespace GemMaze.Tests.Services;

/// <summary>
/// Reads protobuf's wire format field by field: varints, fixed 32 and 64-bit values and length-delimited
/// bytes (strings and nested messages). Enough to take an OTLP request apart without its schema compiler.
/// </summary>
internal ref struct ProtoReader(ReadOnlySpan<byte> bytes)
{
    public const int Varint = 0;
    public const int Fixed64 = 1;
    public const int LengthDelimited = 2;
    public const int Fixed32 = 5;

    private readonly ReadOnlySpan<byte> bytes = bytes;
    private int at;

    public int Field { get; private set; }

    public int WireType { get; private set; }

    /// <summary>Moves to the next field's tag; false at the end.</summary>
    public bool Next()
    {
        if (at >= bytes.Length)
        {
            return false;
        }

        var tag = ReadVarint();
        Field = (int)(tag >> 3);
        WireType = (int)(tag & 7);
        if (Field == 0)
        {
            throw new FormatException("field number 0");
        }

        return true;
    }

    public ulong ReadVarint()
    {
        ulong value = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            var b = bytes[at++];
            value |= (ulong)(b & 0x7f) << shift;
            if (b < 0x80)
            {
                return value;
            }
        }

        throw new FormatException("a varint longer than ten bytes");
    }

    public ulong ReadFixed64()
    {
        var value = BinaryPrimitives.ReadUInt64LittleEndian(bytes.Slice(at, 8));
        at += 8;
        return value;
    }

    public ReadOnlySpan<byte> ReadBytes()
    {
        var length = checked((int)ReadVarint());
        var value = bytes.Slice(at, length);
        at += length;
        return value;
    }

    public void Skip()
    {
        switch (WireType)
        {
            case Varint:
                ReadVarint();
                break;
            case Fixed64:
                at += 8;
                break;
            case LengthDelimited:
                ReadBytes();
                break;
            case Fixed32:
                at += 4;
                break;
            default:
                throw new FormatException($"wire type {WireType}");
        }
    }
}
