/*
 * Runs a booted session frame by frame, with an optional play script, until the driver ends, and
 * turns the script's verdict into the exit code, which is 0 without a script.
 */
using GemMaze.Desktop.Cli;
using GemMaze.Play;

namespace GemMaze.Desktop.Runs;

/// <summary>The game without a window: fixed frames as fast as the machine allows, silent.</summary>
public static class HeadlessLoop
{
    public static int Run(LaunchOptions options, PlayScript? script)
    {
        using var session = GameSession.Create(options, _ => null, interactive: false);
        try
        {
            session.Boot(options.Scene);
            var runner = PlayScripts.Start(session.Host, script, screenshots: null);
            using var stop = new StopSignal();
            new HeadlessDriver(session.Host).Run(runner, () => stop.Requested);
            return PlayScripts.Finish(runner);
        }
        finally
        {
            // Also runs when a frame throws, and before the session is disposed.
            session.Shutdown();
        }
    }
}
