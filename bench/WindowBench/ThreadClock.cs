using System.Runtime.InteropServices;

namespace GemMaze.Desktop.Bench;

/// <summary>Processor time of the calling thread (the game thread, where the bench runs) and of the whole process.</summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTime = 3;

    /// <summary>Milliseconds of processor time this thread has used.</summary>
    public static double ThreadMilliseconds()
    {
        _ = ClockGetTime(ThreadCpuTime, out var now);
        return (now.Seconds * 1e3) + (now.Nanoseconds / 1e6);
    }

    /// <summary>Milliseconds of processor time every thread of the process has used, the driver's included.</summary>
    public static double ProcessMilliseconds() => Environment.CpuUsage.TotalTime.TotalMilliseconds;

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct TimeSpec(long Seconds, long Nanoseconds);
}
