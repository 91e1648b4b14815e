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

            // A script sees the quit itself, so it can say whether lines were left over.
            while (!stop.Requested && (runner?.BeforeFrame() ?? !session.Host.QuitRequested))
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
