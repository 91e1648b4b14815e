using GemMaze.Host;
using GemMaze.Services;
using GemMaze.Services.Ads;

namespace GemMaze.Play;

/// <summary>
/// Runs a play script against a host, one command after another, each as its verb in
/// <see cref="ScriptVerbs"/> says. The driver calls <see cref="BeforeFrame"/> before every host
/// frame; commands that take time (frames, waits, presses, walks) span frames, expectations run
/// at once. The run stops at the first failure.
/// </summary>
public sealed class ScriptRunner
{
    private readonly GameHost host;
    private readonly PlayScript script;
    private readonly IScreenshotTaker? screenshots;
    private readonly TextWriter output;
    private readonly List<string> failures = new();
    private int next;
    private Func<bool>? waiting;
    private MazeBot? bot;

    public ScriptRunner(GameHost host, PlayScript script, IScreenshotTaker? screenshots = null, TextWriter? output = null)
    {
        this.host = host;
        this.script = script;
        this.screenshots = screenshots;
        this.output = output ?? Console.Out;
        Ads = host.Services.SimulatedAds;
    }

    /// <summary>How adverts are told to end; the game's simulated networks unless a test gives its own.</summary>
    public IAdScripting? Ads { get; set; }

    public IReadOnlyList<string> Failures => failures;

    public int ExitCode => failures.Count == 0 ? 0 : 1;

    public bool IsDone => failures.Count > 0 || (next >= script.Commands.Count && waiting == null);

    internal GameHost Host => host;

    internal IScreenshotTaker? Screenshots => screenshots;

    internal TextWriter Output => output;

    /// <summary>The maze bot of walks, made at the first one so it keeps its route between them.</summary>
    internal MazeBot Bot => bot ??= new MazeBot(host);

    /// <summary>Advances the script up to the next command that needs a frame; false when the script has ended.</summary>
    public bool BeforeFrame()
    {
        if (host.QuitRequested)
        {
            EndAtQuit();
            return false;
        }

        if (waiting != null)
        {
            if (!waiting())
            {
                return true;
            }

            waiting = null;
        }

        while (failures.Count == 0 && next < script.Commands.Count)
        {
            var command = script.Commands[next++];
            command.Definition.Run(this, command);
            if (waiting != null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The game has quit: the run ends after the quit's frame, and lines left over could never hold.</summary>
    private void EndAtQuit()
    {
        if (failures.Count == 0 && next < script.Commands.Count)
        {
            var c = script.Commands[next];
            Fail(c, "the script to end where the game quit", $"{script.Commands.Count - next} more line(s)");
        }

        next = script.Commands.Count;
        waiting = null;
    }

    internal void Expect(ScriptCommand c, string expected, string actual)
    {
        if (!ValueText.Matches(expected, actual))
        {
            Fail(c, expected, actual);
        }
    }

    internal void Fail(ScriptCommand c, string expected, string actual) =>
        failures.Add($"{c.Where}: expected {expected}, got {actual}");

    /// <summary>Holds the script until the condition, asked before each frame, holds.</summary>
    internal void WaitUntil(Func<bool> condition) => waiting = condition;

    internal void WaitFrames(int count)
    {
        if (count <= 0)
        {
            return;
        }

        var remaining = count;
        waiting = () => --remaining <= 0;
    }
}
