namespace GemMaze.Host.Files;

/// <summary>The type bits of a file's mode.</summary>
public enum FileKind
{
    Fifo = 0x1000,
    CharacterDevice = 0x2000,
    Folder = 0x4000,
    BlockDevice = 0x6000,
    Regular = 0x8000,
    Socket = 0xC000,
}

/// <summary>What the system says of one file: <see cref="Error"/> is the error number when it said nothing.</summary>
public readonly record struct FileFacts(int Error, UnixFileMode Mode, FileKind Kind, uint Owner, ulong Device, ulong Inode, long Size)
{
    public static FileFacts Failed(int error) => new(error, 0, 0, 0, 0, 0, 0);

    public bool Found => Error == 0;

    /// <summary>Whether both name the same file on the same disk.</summary>
    public bool SameFileAs(FileFacts other) => Found && other.Found && Device == other.Device && Inode == other.Inode;

    /// <summary>How a message names a file that is not what it should be.</summary>
    public string KindName => Kind switch
    {
        FileKind.Fifo => "a named pipe",
        FileKind.CharacterDevice or FileKind.BlockDevice => "a device",
        FileKind.Folder => "a folder",
        FileKind.Socket => "a socket",
        FileKind.Regular => "a regular file",
        _ => "a special file",
    };
}
