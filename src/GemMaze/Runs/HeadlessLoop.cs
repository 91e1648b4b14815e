using GemMaze.Desktop.Cli;
using GemMaze.Play;

namespace GemMaze.Desktop.Runs;

/// <summary>The game without a window: fixed 1/60 s frames as fast as the machine allows, silent.</summary>
public static class HeadlessLoop
{
    public const float FrameSeconds = 1f / 60f;

    public static int Run(LaunchOptions options, PlayScript? script)
    {
        using var session = GameSession.Create(options, _ => null, interactive: false);
        try
        {
            session.Boot(options.Scene);
            var runner = PlayScripts.Start(session.Host, script, screenshots: null);
            using var stop = new StopSignal();
            while (!stop.Requested && (runner == null || runner.BeforeFrame()))
            {
                session.Host.RunFrame(FrameSeconds);
            }

            return PlayScripts.Finish(runner);
        }
        finally
        {
            session.Shutdown();
        }
    }
}
