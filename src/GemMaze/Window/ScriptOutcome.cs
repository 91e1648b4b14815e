using GemMaze.Play;

namespace GemMaze.Desktop.Window;

/// <summary>How a run ends: a script's failures go to standard error and decide the exit code.</summary>
public static class ScriptOutcome
{
    public static int Report(ScriptRunner? runner)
    {
        if (runner == null)
        {
            return 0;
        }

        foreach (var failure in runner.Failures)
        {
            Console.Error.WriteLine(failure);
        }

        return runner.ExitCode;
    }
}
