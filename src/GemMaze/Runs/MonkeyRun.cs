using GemMaze.Desktop.Cli;
using GemMaze.Play;

namespace GemMaze.Desktop.Runs;

/// <summary>The monkey player on the whole game, headless; prints one summary line and fails on any broken promise.</summary>
public static class MonkeyRun
{
    public static int Run(LaunchOptions options, int events)
    {
        using var stop = new StopSignal();
        using var session = GameSession.Create(options, _ => null, interactive: false);
        int verdict;
        try
        {
            session.Boot(options.Scene);

            // A signal ends the run between two events, and the summary counts the events played.
            var report = GameMonkey.Create(session.Host, options.Seed ?? 1).Run(events, () => stop.Requested);
            Console.Out.WriteLine(report.Summary);
            foreach (var problem in report.FirstProblems)
            {
                Console.Error.WriteLine(problem);
            }

            verdict = report.Exceptions == 0 && report.Violations == 0 ? 0 : 1;
        }
        finally
        {
            session.Shutdown();
        }

        return stop.ExitCode(verdict);
    }
}
