/*
 * Decodes a PNG file into one flat array of bytes, so that tests can look up pixels and count
 * colours. Read walks the chunks, joins and inflates the image data, and passes it to Unfilter,
 * which rebuilds the rows with Paeth's help where a row asks for it. The finished picture does not
 * change afterwards. Unsupported formats stop the read with a failed assertion or an exception.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace GemMaze.Tests.Window;

/// <summary>Just enough of a PNG reader for the game's screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
internal sealed class PngPicture
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private readonly byte[] pixels;
    private readonly int channels;

    private PngPicture(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        this.channels = channels;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static PngPicture Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.AsSpan(0, Signature.Length).SequenceEqual(Signature), $"{path} is not a PNG");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, which is
        // skipped here. A 13-byte IHDR starting at 8 therefore moves the position to 8 + 12 + 13 =
        // 33.
        for (var at = Signature.Length; at + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    // Byte 8 is the bit depth and byte 12 the interlace method; Unfilter relies on
                    // one byte per channel and on rows stored in plain order.
                    Assert.Equal(8, data[8]);
                    Assert.Equal(0, data[12]);
                    channels = data[9] switch
                    {
                        2 => 3,
                        6 => 4,
                        var other => throw new NotSupportedException($"PNG colour type {other}"),
                    };
                    break;
                // The IDAT chunks together hold a single zlib stream that may be cut at any byte,
                // so they are joined before inflating.
                case "IDAT":
                    compressed.Write(data);
                    break;
            }

            at += 12 + length;
        }

        // Writing left the position at the end, where the inflater would find nothing to read.
        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return new PngPicture(width, height, channels, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>The colour at a pixel as 0xRRGGBB.</summary>
    public int Rgb(int x, int y)
    {
        // Callers keep x below Width, since a larger x lands in the next row. With width 1280 and
        // 4 channels, pixel (2, 1) starts at (1280 + 2) * 4 = 5128.
        var at = (y * Width + x) * channels;
        return (pixels[at] << 16) | (pixels[at + 1] << 8) | pixels[at + 2];
    }

    public int DistinctColours()
    {
        // Alpha is not part of Rgb, so pixels that differ only in alpha count as one colour.
        var seen = new HashSet<int>();
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                seen.Add(Rgb(x, y));
            }
        }

        return seen.Count;
    }

    /// <summary>
    /// Each raw row is a filter byte followed by stride bytes: at 1280 RGB pixels the stride is
    /// 3840 and row 1 starts at 3841. Rows must be restored from top to bottom and left to right,
    /// because predictions use bytes already restored.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var image = new byte[stride * height];
        for (var row = 0; row < height; row++)
        {
            var filter = raw[row * (stride + 1)];
            var source = raw.AsSpan(row * (stride + 1) + 1, stride);
            var line = image.AsSpan(row * stride, stride);
            // The first row has nothing above it, and the format counts that as zeros.
            var above = row == 0 ? new byte[stride] : image.AsSpan((row - 1) * stride, stride);
            for (var i = 0; i < stride; i++)
            {
                int left = i >= channels ? line[i - channels] : 0;
                int up = above[i];
                int upLeft = i >= channels ? above[i - channels] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new NotSupportedException($"PNG filter {filter}"),
                };
                // The sum wraps at 256, as the filters require: 200 + 100 = 300 is stored as 44.
                line[i] = (byte)(source[i] + predicted);
            }
        }

        return image;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and 15
    /// the estimate is 15, the distances are 5, 5 and 0, and c is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
