using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace GemMaze.Host.Files;

/// <summary>
/// Reads a file the game or a tester gave it, only when it is a regular file (a link to one is fine) of at most
/// <see cref="MaxBytes"/>: a named pipe would block the game for ever and a device would never end, so both are
/// refused with a message. The file is opened without blocking and checked on the open handle, so what is read is
/// what was checked.
/// </summary>
public static class RegularFile
{
    public const long MaxBytes = 16 << 20;

    /// <exception cref="FileNotFoundException">Nothing is there (a link points nowhere, or a folder on the way is a file).</exception>
    /// <exception cref="IOException">It is no regular file, is too large or cannot be read; the message says which.</exception>
    /// <exception cref="UnauthorizedAccessException">The player may not read it.</exception>
    public static byte[] Read(string path)
    {
        var descriptor = Native.Open(path, Native.ReadOnly | Native.NonBlocking | Native.NoControllingTerminal | Native.CloseOnExec);
        if (descriptor < 0)
        {
            throw OpenFailure(path, Marshal.GetLastPInvokeError());
        }

        using var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        var facts = Native.OfDescriptor(descriptor);
        if (!facts.Found)
        {
            throw new IOException($"{path} cannot be read ({Native.Describe(facts.Error)})");
        }

        if (facts.Kind != FileKind.Regular)
        {
            throw new IOException($"{path} is {facts.KindName}, not a regular file");
        }

        return ReadAll(path, handle, facts.Size);
    }

    /// <summary>The file as text, decoded as File.ReadAllText does: UTF-8 unless a byte-order mark says otherwise.</summary>
    public static string ReadText(string path)
    {
        using var reader = new StreamReader(new MemoryStream(Read(path)), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static byte[] ReadAll(string path, SafeFileHandle handle, long size)
    {
        if (size > MaxBytes)
        {
            throw TooLarge(path);
        }

        // One byte more than the cap, to notice a file that grew since it was measured.
        var buffer = new byte[Math.Min(size + 1, MaxBytes + 1)];
        var filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (filled > MaxBytes)
                {
                    throw TooLarge(path);
                }

                Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, MaxBytes + 1));
            }

            var read = RandomAccess.Read(handle, buffer.AsSpan(filled), filled);
            if (read == 0)
            {
                return buffer[..filled];
            }

            filled += read;
        }
    }

    private static IOException TooLarge(string path) => new($"{path} is larger than {MaxBytes >> 20} MB, too large to be one of the game's files");

    private static Exception OpenFailure(string path, int errno)
    {
        var reason = $"{path} cannot be opened ({Native.Describe(errno)})";
        return errno switch
        {
            Native.NoSuchFile or Native.NotAFolder => new FileNotFoundException(reason, path),
            Native.AccessDenied => new UnauthorizedAccessException(reason),
            _ => new IOException(reason),
        };
    }
}
