/*
 * Boots a silent session, drives it until the run ends or a signal asks it to stop, then saves
 * before returning the exit code.
 */
using GemMaze.Desktop.Cli;
using GemMaze.Play;

namespace GemMaze.Desktop.Runs;

/// <summary>The game without a window: fixed frames as fast as the machine allows, silent.</summary>
public static class HeadlessLoop
{
    public static int Run(LaunchOptions options, PlayScript? script)
    {
        using var stop = new StopSignal();
        using var session = GameSession.Create(options, _ => null, interactive: false);
        int verdict;
        try
        {
            session.Boot(options.Scene);
            var runner = PlayScripts.Start(session.Host, script, screenshots: null);
            new HeadlessDriver(session.Host).Run(runner, () => stop.Requested);
            verdict = PlayScripts.Finish(runner, stop);
        }
        finally
        {
            session.Shutdown();
        }

        // Reached only if the save did not throw; SIGTERM then gives 128 + 15 = 143, whatever the
        // script's verdict.
        return stop.ExitCode(verdict);
    }
}
