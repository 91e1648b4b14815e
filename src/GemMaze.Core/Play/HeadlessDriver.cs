using System.Runtime.CompilerServices;
using GemMaze.Host;

namespace GemMaze.Play;

/// <summary>
/// Steps a host without a window in fixed frames, so a run is the same on every machine: the
/// command line's headless mode, the monkey, the road tests and the test fixtures all step here.
/// </summary>
public sealed class HeadlessDriver
{
    /// <summary>The length of every headless frame, in seconds.</summary>
    public const float FrameSeconds = 1f / 60f;

    private readonly Action? afterFrame;

    /// <param name="afterFrame">Runs after each frame, for a caller that must wait on work the frame began (worker-thread reports).</param>
    public HeadlessDriver(GameHost host, Action? afterFrame = null)
    {
        Host = host;
        this.afterFrame = afterFrame;
    }

    public GameHost Host { get; }

    /// <summary>How many whole frames cover <paramref name="seconds"/>, rounded up.</summary>
    public static int FramesIn(float seconds) => (int)MathF.Ceiling(seconds / FrameSeconds);

    public void Frame()
    {
        Host.RunFrame(FrameSeconds);
        afterFrame?.Invoke();
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Frames as long as <paramref name="seconds"/> of game time, rounded up to a whole frame.</summary>
    public void Seconds(float seconds) => Frames(FramesIn(seconds));

    /// <summary>
    /// Runs frames until the condition holds, checking it before each frame; returns the frames run.
    /// Throws <see cref="HeadlessLimitException"/> when it still fails after <paramref name="limitFrames"/> frames.
    /// </summary>
    public int Until(Func<bool> condition, int limitFrames, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        var run = 0;
        while (!condition())
        {
            if (run >= limitFrames)
            {
                throw new HeadlessLimitException(what, limitFrames);
            }

            Frame();
            run++;
        }

        return run;
    }

    /// <summary>
    /// Plays the script to its end, or until <paramref name="stop"/> asks; without a script, frames
    /// run until then or until the game quits. Returns the exit code: the runner's verdict, 0 without a script.
    /// </summary>
    public int Run(ScriptRunner? runner, Func<bool>? stop = null)
    {
        // A script sees the quit itself, so it can say whether lines were left over.
        while (!(stop?.Invoke() ?? false) && (runner?.BeforeFrame() ?? !Host.QuitRequested))
        {
            Frame();
        }

        return runner?.ExitCode ?? 0;
    }

    /// <summary>As <see cref="Run(ScriptRunner?, Func{bool}?)"/>, failing once the script has run <paramref name="limitFrames"/> frames.</summary>
    public int Run(ScriptRunner runner, int limitFrames)
    {
        Until(() => !runner.BeforeFrame(), limitFrames, "the script ends");
        return runner.ExitCode;
    }
}
