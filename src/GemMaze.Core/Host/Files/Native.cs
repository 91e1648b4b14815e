using System.Runtime.InteropServices;

namespace GemMaze.Host.Files;

/// <summary>The few system calls .NET does not offer: opening without blocking, a file's type, owner and identity, and flock.</summary>
internal static class Native
{
    // Linux's values, the same on x86-64 and arm64.
    public const int ReadOnly = 0;
    public const int NoControllingTerminal = 0x100;
    public const int NonBlocking = 0x800;
    public const int CloseOnExec = 0x80000;

    public const int NoSuchFile = 2;
    public const int AccessDenied = 13;
    public const int NotAFolder = 20;
    public const int WouldBlock = 11;

    public const int LockExclusive = 2;
    public const int LockNonBlocking = 4;

    private const int CurrentFolder = -100;
    private const int EmptyPath = 0x1000;
    private const uint BasicFacts = 0x7FF;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    public static extern int Flock(int descriptor, int operation);

    [DllImport("libc", EntryPoint = "geteuid")]
    public static extern uint EffectiveUser();

    public static string Describe(int errno) => Marshal.GetPInvokeErrorMessage(errno);

    /// <summary>What an open descriptor names; an error number on failure.</summary>
    public static FileFacts OfDescriptor(int descriptor) => Facts(descriptor, "", EmptyPath);

    /// <summary>What a path names once its links are followed.</summary>
    public static FileFacts OfPath(string path) => Facts(CurrentFolder, path, 0);

    private static FileFacts Facts(int folder, string path, int flags)
    {
        var raw = new StatxBuffer();
        if (Statx(folder, path, flags, BasicFacts, ref raw) < 0)
        {
            return FileFacts.Failed(Marshal.GetLastPInvokeError());
        }

        return new FileFacts(0, (UnixFileMode)(raw.Mode & 0xFFF), (FileKind)(raw.Mode & 0xF000), raw.Owner, ((ulong)raw.DeviceMajor << 32) | raw.DeviceMinor, raw.Inode, (long)raw.Size);
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, ref StatxBuffer buffer);

    /// <summary>struct statx: one layout on every Linux processor.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct StatxBuffer
    {
        [FieldOffset(20)]
        public uint Owner;

        [FieldOffset(28)]
        public ushort Mode;

        [FieldOffset(32)]
        public ulong Inode;

        [FieldOffset(40)]
        public ulong Size;

        [FieldOffset(136)]
        public uint DeviceMajor;

        [FieldOffset(140)]
        public uint DeviceMinor;
    }
}
