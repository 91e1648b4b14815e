using GemMaze.Desktop.Cli;
using GemMaze.Play;

namespace GemMaze.Desktop.Runs;

/// <summary>The monkey player on the whole game, headless; prints one summary line and fails on any broken promise.</summary>
public static class MonkeyRun
{
    public static int Run(LaunchOptions options, int events)
    {
        using var session = GameSession.Create(options, _ => null, interactive: false);
        try
        {
            session.Boot(options.Scene);
            var report = GameMonkey.Create(session.Host, options.Seed ?? 1).Run(events);
            Console.Out.WriteLine(report.Summary);
            foreach (var problem in report.FirstProblems)
            {
                Console.Error.WriteLine(problem);
            }

            return report.Exceptions == 0 && report.Violations == 0 ? 0 : 1;
        }
        finally
        {
            session.Shutdown();
        }
    }
}
