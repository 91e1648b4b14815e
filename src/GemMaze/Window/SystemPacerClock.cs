using System.Diagnostics;
using System.Runtime.InteropServices;

namespace GemMaze.Desktop.Window;

/// <summary>
/// The stopwatch, and a sleep to the microsecond where the system has one (a plain thread sleep is
/// whole milliseconds, which would leave up to a millisecond to spin).
/// </summary>
internal sealed partial class SystemPacerClock : IPacerClock
{
    public static readonly SystemPacerClock Instance = new();

    private SystemPacerClock()
    {
    }

    public long Frequency => Stopwatch.Frequency;

    public long Now => Stopwatch.GetTimestamp();

    public void Sleep(long ticks)
    {
        var nanoseconds = ticks * 1_000_000_000 / Stopwatch.Frequency;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            var request = new TimeSpec(nanoseconds / 1_000_000_000, nanoseconds % 1_000_000_000);
            _ = NanoSleep(in request, IntPtr.Zero);
        }
        else
        {
            Thread.Sleep((int)(nanoseconds / 1_000_000));
        }
    }

    public void Spin() => Thread.SpinWait(20);

    [LibraryImport("libc", EntryPoint = "nanosleep")]
    private static partial int NanoSleep(in TimeSpec request, IntPtr remaining);

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct TimeSpec(long Seconds, long Nanoseconds);
}
