using System.Runtime.InteropServices;

namespace GemMaze.Desktop.Runs;

/// <summary>
/// Turns Ctrl+C, a polite kill and a closed terminal into a request to stop at the end of the frame,
/// so progress is saved; the run then exits as a shell expects of a signalled program, 128 + the
/// signal's number. Made before the run's session and disposed after its save, so a signal during
/// the start or the save is heard too.
/// </summary>
public sealed class StopSignal : IDisposable
{
    // The runtime's own values of these are not the system's numbers, which the exit code carries.
    private static readonly (PosixSignal Signal, string Name, int Number)[] Stops =
    [
        (PosixSignal.SIGHUP, "SIGHUP", 1),
        (PosixSignal.SIGINT, "SIGINT", 2),
        (PosixSignal.SIGTERM, "SIGTERM", 15),
    ];

    private readonly PosixSignalRegistration[] registrations;

    // The index into Stops of the first signal heard, -1 before any.
    private volatile int heard = -1;

    public StopSignal()
    {
        registrations = new PosixSignalRegistration[Stops.Length];
        for (var i = 0; i < Stops.Length; i++)
        {
            var index = i;
            registrations[i] = PosixSignalRegistration.Create(Stops[i].Signal, context =>
            {
                context.Cancel = true;
                Interlocked.CompareExchange(ref heard, index, -1);
            });
        }
    }

    public bool Requested => heard >= 0;

    /// <summary>
    /// The run's exit code once it has saved: <paramref name="finished"/> when no signal came, else
    /// 128 + the signal's number, with a line on standard error naming the signal.
    /// </summary>
    public int ExitCode(int finished)
    {
        if (heard < 0)
        {
            return finished;
        }

        var (_, name, number) = Stops[heard];
        Console.Error.WriteLine($"gem-maze: stopped by {name}; progress saved");
        return 128 + number;
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }
}
