/*
 * Plays a script's commands against a running game in step with its frames. The driver calls
 * BeforeFrame before each frame; it first settles the condition left in `waiting`, then hands
 * commands to Execute until one leaves a new condition, a failure is recorded or the list runs
 * out. Its result is true only while a command still needs a frame. Failures are collected as text
 * rather than thrown, and a non-empty list stops the script and turns ExitCode to 1.
 */
using System.Globalization;
using GemMaze.Host;
using GemMaze.Host.Ui;
using GemMaze.Services;
using GemMaze.Services.Ads;

namespace GemMaze.Play;

/// <summary>
/// Runs a play script against a host, one command after another. The driver calls
/// <see cref="BeforeFrame"/> before every host frame; commands that take time (frames, waits,
/// presses, walks) span frames, expectations run at once. The run stops at the first failure.
/// </summary>
public sealed class ScriptRunner
{
    /// <summary>A walk that takes longer than this (game seconds) has lost its way.</summary>
    private const float WalkTimeout = 400f;

    private readonly GameHost host;
    private readonly PlayScript script;
    private readonly IScreenshotTaker? screenshots;
    private readonly TextWriter output;
    private readonly List<string> failures = new();
    /// <summary>
    /// Index of the next command to start. It moves on before the command executes, so during a
    /// wait it already points past the command that is waiting.
    /// </summary>
    private int next;
    /// <summary>
    /// Null when no command holds the script. Otherwise it is asked once per BeforeFrame, and true
    /// ends the wait; it may change state as it is asked, as the frame countdown and the bot's
    /// steps do.
    /// </summary>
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

    /// <summary>
    /// With 5 of 5 commands started, the run is still not done while the fifth waits; a failure
    /// ends it at once, whatever is left.
    /// </summary>
    public bool IsDone => failures.Count > 0 || (next >= script.Commands.Count && waiting == null);

    /// <summary>Advances the script up to the next command that needs a frame; false when the script has ended.</summary>
    public bool BeforeFrame()
    {
        // Tested ahead of the pending wait, so a quit also ends a wait whose condition has not
        // been met.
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

            // Must be cleared before the loop, which takes a non-null value as a sign that the
            // command just executed wants a frame. If the finished condition recorded a failure,
            // the loop starts nothing and the result is false.
            waiting = null;
        }

        while (failures.Count == 0 && next < script.Commands.Count)
        {
            var command = script.Commands[next++];
            Execute(command);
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
        // With 10 commands and `next` at 7, the eighth is reported with "3 more line(s)". A quit
        // during the last command's wait leaves nothing over and is no failure, so a script may
        // end by quitting the game.
        if (failures.Count == 0 && next < script.Commands.Count)
        {
            var c = script.Commands[next];
            Fail(c, "the script to end where the game quit", $"{script.Commands.Count - next} more line(s)");
        }

        // Done only after the report above has read `next`; together with the cleared wait it
        // makes IsDone true.
        next = script.Commands.Count;
        waiting = null;
    }

    /// <summary>
    /// Either finishes the command within this call or leaves a condition in `waiting`. Numbers are
    /// parsed without a guard, so text that is not a number throws here instead of becoming a
    /// recorded failure.
    /// </summary>
    private void Execute(ScriptCommand c)
    {
        switch (c.Verb)
        {
            case "load":
                if (host.Catalog.IndexOf(c.Arg(0)) < 0)
                {
                    Fail(c, $"a scene in the build order ({string.Join(", ", host.Catalog.Names)})", c.Arg(0));
                    return;
                }

                host.LoadScene(c.Arg(0));
                // Holds back the next command until a frame has run after the load call.
                WaitFrames(1);
                break;
            case "frames":
                WaitFrames(int.Parse(c.Arg(0), CultureInfo.InvariantCulture));
                break;
            case "wait":
                // Stepped time, so a wait also ends while an advert holds the game.
                var until = host.Time.SteppedMicros + GameTime.ToMicros(float.Parse(c.Arg(0), CultureInfo.InvariantCulture));
                waiting = () => host.Time.SteppedMicros >= until;
                break;
            case "press":
            case "pointer-down":
            case "pointer-up":
                PressLike(c);
                break;
            case "key-down":
            case "key-up":
                host.Input.SetKey(PlayScript.ParseKey(c.Arg(0))!.Value, c.Verb == "key-down");
                WaitFrames(1);
                break;
            case "walk-to":
                WalkTo(c);
                break;
            case "ad":
                if (Ads == null)
                {
                    Fail(c, "advert control", "no simulated ad network in this build");
                    return;
                }

                Ads.SetNextOutcome(c.Arg(0));
                break;
            case "net":
                host.Platform.Network = new FixedReachability(c.Arg(0) == "on");
                break;
            case "set-pref":
                host.Prefs.SetInt(c.Arg(0), int.Parse(c.Arg(1), CultureInfo.InvariantCulture));
                break;
            case "expect-pref":
                Expect(c, c.Arg(1), ValueText.Format(host.Prefs.GetInt(c.Arg(0))));
                break;
            case "set-state":
                StateFields.Set(c.Arg(0), c.Arg(1));
                break;
            case "expect-state":
                Expect(c, c.Arg(1), ValueText.Format(StateFields.Get(c.Arg(0))));
                break;
            case "expect-scene":
                Expect(c, c.Arg(0), host.ActiveScene.name);
                break;
            case "expect-text":
                ExpectText(c);
                break;
            case "expect-shown":
            case "expect-hidden":
                ExpectShown(c, c.Verb == "expect-shown");
                break;
            case "expect-log":
                if (!host.Log.Contains(c.Arg(0)))
                {
                    Fail(c, $"log line '{c.Arg(0)}'", "no such line");
                }

                break;
            case "screenshot":
                if (screenshots == null)
                {
                    Fail(c, "a window to take the screenshot", "a run without one");
                    return;
                }

                screenshots.Save(Path.GetFullPath(c.Arg(0)));
                WaitFrames(1);
                break;
            case "dump":
                output.WriteLine(ScriptDump.ToJson(host));
                break;
        }
    }

    private void PressLike(ScriptCommand c)
    {
        var node = host.FindAny(c.Arg(0));
        var button = node?.GetComponent<Button>();
        if (button == null)
        {
            Fail(c, $"a button named '{c.Arg(0)}'", node == null ? "no such object" : "an object without a button");
            return;
        }

        // A release skips the pressable test, so a button that stopped being pressable after its
        // pointer-down can still be let go.
        var problem = c.Verb == "pointer-up" ? null : host.Ui.WhyNotPressable(button);
        if (problem != null)
        {
            Fail(c, $"'{c.Arg(0)}' pressable", problem);
            return;
        }

        switch (c.Verb)
        {
            case "press":
                host.Ui.QueuePress(button);
                break;
            case "pointer-down":
                host.Ui.QueuePointerDown(button);
                break;
            default:
                host.Ui.QueuePointerUp(button);
                break;
        }

        // The next command must not look at the game before the queued input has been taken up.
        waiting = () => !host.Ui.HasQueuedInput;
    }

    private void WalkTo(ScriptCommand c)
    {
        // One bot serves the whole run; later walks only change its target.
        bot ??= new MazeBot(host);
        var target = c.Arg(0) switch
        {
            "start" => BotTarget.Start,
            "goal" => BotTarget.Goal,
            "gem" => BotTarget.Gem,
            var name => BotTarget.Named(name),
        };
        bot.SetTarget(target);
        var deadline = host.Time.UnscaledMicros + GameTime.ToMicros(WalkTimeout);
        waiting = () =>
        {
            // A true result means the bot is still under way, so the deadline matters only then;
            // an arrival on the last step still counts.
            if (bot.Step())
            {
                if (host.Time.UnscaledMicros < deadline)
                {
                    return false;
                }

                Fail(c, $"to reach {c.Arg(0)}", "no arrival in time");
                return true;
            }

            // The bot has stopped by itself, which is either an arrival or having no way to go on.
            if (!bot.Arrived)
            {
                Fail(c, $"a way to {c.Arg(0)}", bot.Failure ?? "none");
            }

            return true;
        };
    }

    private void ExpectText(ScriptCommand c)
    {
        var node = host.FindAny(c.Arg(0));
        // A label on the object itself wins over labels below it, so naming a button finds its
        // caption even when the text sits on a child.
        var label = node == null ? null : node.GetComponent<TextLabel>() ?? FirstLabelBelow(node);
        if (label == null)
        {
            Fail(c, $"a text label named '{c.Arg(0)}'", node == null ? "no such object" : "an object without text");
            return;
        }

        Expect(c, c.Arg(1), label.Text);
    }

    private void ExpectShown(ScriptCommand c, bool shown)
    {
        var node = host.FindAny(c.Arg(0));
        // A missing object counts as hidden: expect-hidden passes for an unknown name, while
        // expect-shown fails with "no such object".
        var actual = node != null && node.ActiveInHierarchy;
        if (actual != shown)
        {
            Fail(c, $"'{c.Arg(0)}' {(shown ? "shown" : "hidden")}", node == null ? "no such object" : actual ? "shown" : "hidden");
        }
    }

    private void Expect(ScriptCommand c, string expected, string actual)
    {
        if (!ValueText.Matches(expected, actual))
        {
            Fail(c, expected, actual);
        }
    }

    /// <summary>
    /// Only records the failure and does not leave the caller, so a command that must not go on has
    /// to return after calling it.
    /// </summary>
    private void Fail(ScriptCommand c, string expected, string actual) =>
        failures.Add($"{c.Where}: expected {expected}, got {actual}");

    private void WaitFrames(int count)
    {
        // Zero frames sets no condition, and the next command runs before the same frame.
        if (count <= 0)
        {
            return;
        }

        var remaining = count;
        // The first check comes after one frame has passed, so a count of 3 goes 2, 1, 0 and lets
        // exactly three frames run.
        waiting = () => --remaining <= 0;
    }

    private static TextLabel? FirstLabelBelow(SceneObject node)
    {
        foreach (var child in node.Children)
        {
            // Searches depth first: everything below the first child is tried before the second
            // child is looked at.
            var label = child.GetComponent<TextLabel>() ?? FirstLabelBelow(child);
            if (label != null)
            {
                return label;
            }
        }

        return null;
    }
}
