using GemMaze.Host;
using GemMaze.Play;

namespace GemMaze.Desktop.Runs;

/// <summary>Starts a play script over the game and ends the run with its verdict: failures on standard error, the exit code.</summary>
public static class PlayScripts
{
    public static ScriptRunner? Start(GameHost host, PlayScript? script, IScreenshotTaker? screenshots) =>
        script == null ? null : new ScriptRunner(host, script, screenshots);

    public static int Finish(ScriptRunner? runner, StopSignal stop)
    {
        if (runner == null)
        {
            return 0;
        }

        foreach (var failure in runner.Failures)
        {
            Console.Error.WriteLine(failure);
        }

        if (stop.Requested && !runner.IsDone)
        {
            // The signal's exit code says the run failed; this line says the script is why.
            Console.Error.WriteLine("gem-maze: the script was cut short: its remaining lines did not run");
        }

        return runner.ExitCode;
    }
}
