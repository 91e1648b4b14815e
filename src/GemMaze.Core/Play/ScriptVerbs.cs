/*
 * Holds the table of script verbs and the code behind each. Parsing a script looks a verb up with
 * Find and runs its check on the arguments; later the runner calls the verb's action with the
 * parsed command. Actions parse their arguments again without guarding against bad text, because
 * the check has already accepted it, so a check and its action must agree on the format. What
 * depends on the live game, such as whether an object exists, is tested in the action and reported
 * through the runner's Fail or Expect. Actions that take time register a wait on the runner.
 */
using System.Globalization;
using GemMaze.Host;
using GemMaze.Host.Ui;
using GemMaze.State;

namespace GemMaze.Play;

/// <summary>
/// Every play-script verb, in the order the README lists them. The parser checks lines against
/// this table and the runner carries them out from it, so a new verb is one entry here.
/// </summary>
public static class ScriptVerbs
{
    /// <summary>A walk that takes longer than this (game seconds) has lost its way.</summary>
    private const float WalkTimeout = 400f;

    /// <summary>
    /// Static fields are initialised in the order they are written, so this check and the ones
    /// after it must stay above All, which would otherwise store null in its verbs. The checks
    /// index their arguments without a bounds test because ScriptVerb.Refusal compares the count
    /// first.
    /// </summary>
    private static readonly Func<IReadOnlyList<string>, ScriptCapabilities, string?> Anything = (_, _) => null;

    private static readonly Func<IReadOnlyList<string>, ScriptCapabilities, string?> KeyName =
        (a, _) => PlayScript.ParseKey(a[0]).HasValue ? null : "a key name (" + string.Join(", ", PlayScript.KeyNames) + ")";

    private static readonly Func<IReadOnlyList<string>, ScriptCapabilities, string?> PadButtonName =
        (a, _) => PlayScript.ParsePadButton(a[0]).HasValue ? null : "a gamepad button (" + string.Join(", ", Enum.GetNames<PadButton>()) + ")";

    /// <summary>
    /// Looks only at the second argument; the preference key before it may be any text.
    /// </summary>
    private static readonly Func<IReadOnlyList<string>, ScriptCapabilities, string?> IntegerValue =
        (a, _) => int.TryParse(a[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int _) ? null : "an integer value";

    /// <summary>
    /// Passes any name when the run gave no scene list, which is why Load looks the scene up again.
    /// </summary>
    private static readonly Func<IReadOnlyList<string>, ScriptCapabilities, string?> SceneName = (a, run) => run.CheckScene(a[0]);

    /// <summary>
    /// The second string is both usage text and argument count: ScriptVerb counts its words split
    /// at spaces, so "KEY N" means two arguments and "start|goal|gem|OBJECT" one. A space added
    /// there changes what the parser accepts.
    /// </summary>
    public static IReadOnlyList<ScriptVerb> All { get; } =
    [
        new("load", "NAME", SceneName, Load),
        new("frames", "N", (a, _) => IsCount(a[0]) ? null : "a whole number of frames",
            (r, c) => r.WaitFrames(int.Parse(c.Arg(0), CultureInfo.InvariantCulture))),
        new("wait", "SECONDS", (a, _) => IsSeconds(a[0]) ? null : "a number of seconds", Wait),
        new("press", "OBJECT", Anything, (r, c) => PressLike(r, c, mustBePressable: true, static (ui, b) => ui.QueuePress(b))),
        new("pointer-down", "OBJECT", Anything, (r, c) => PressLike(r, c, mustBePressable: true, static (ui, b) => ui.QueuePointerDown(b))),
        new("pointer-up", "OBJECT", Anything, (r, c) => PressLike(r, c, mustBePressable: false, static (ui, b) => ui.QueuePointerUp(b))),
        new("key-down", "KEY", KeyName, (r, c) => SetKey(r, c, down: true)),
        new("key-up", "KEY", KeyName, (r, c) => SetKey(r, c, down: false)),
        new("pad-down", "BUTTON", PadButtonName, (r, c) => SetPadButton(r, c, down: true)),
        new("pad-up", "BUTTON", PadButtonName, (r, c) => SetPadButton(r, c, down: false)),
        new("pad-stick", "X Y", (a, _) => IsStickAxis(a[0]) && IsStickAxis(a[1]) ? null : "two numbers from -1 to 1", PadStick),
        new("walk-to", "start|goal|gem|OBJECT", Anything, WalkTo),
        new("ad", "complete|skip|fail", OneOf("complete", "skip", "fail"), Ad),
        new("net", "on|off", OneOf("on", "off"), (r, c) => r.Host.Platform.Network = new FixedReachability(c.Arg(0) == "on")),
        new("set-pref", "KEY N", IntegerValue, (r, c) => r.Host.Prefs.SetInt(c.Arg(0), int.Parse(c.Arg(1), CultureInfo.InvariantCulture))),
        new("expect-pref", "KEY N", IntegerValue,
            (r, c) => r.Expect(c, c.Arg(1), ValueText.Format(r.Host.Prefs.GetInt(c.Arg(0))))),
        new("set-state", "FIELD VALUE", (a, _) => StateFields.CheckAssignable(a[0], a[1]), (_, c) => StateFields.Set(c.Arg(0), c.Arg(1))),
        new("expect-state", "FIELD VALUE", (a, _) => StateFields.Exists(a[0]) ? null : "a play-state field (" + string.Join(", ", StateFields.Names) + ")",
            (r, c) => r.Expect(c, c.Arg(1), ValueText.Format(StateFields.Get(c.Arg(0))))),
        new("expect-scene", "NAME", SceneName, (r, c) => r.Expect(c, c.Arg(0), r.Host.ActiveScene.name)),
        new("expect-text", "OBJECT TEXT", Anything, ExpectText),
        new("expect-shown", "OBJECT", Anything, (r, c) => ExpectShown(r, c, shown: true)),
        new("expect-hidden", "OBJECT", Anything, (r, c) => ExpectShown(r, c, shown: false)),
        new("expect-log", "TEXT", Anything, ExpectLog),
        new("expect-record", "LEVEL STARS SECONDS", RecordArguments,
            (r, c) => r.Expect(c, c.Arg(1) + " " + c.Arg(2), RecordText(LevelRecords.Of(r.Host.Records, int.Parse(c.Arg(0), CultureInfo.InvariantCulture))))),
        new("expect-focus", "OBJECT", Anything, (r, c) => r.Expect(c, c.Arg(0), r.Host.Ui.Focus.Focused?.SceneObject.Name ?? "nothing focused")),
        new("screenshot", "FILE.png", ScreenshotFile, Screenshot),
        new("dump", "", Anything, (r, _) => r.Output.WriteLine(ScriptDump.ToJson(r.Host))),
    ];

    /// <summary>
    /// Must stay below All, which it reads during static initialisation. Two verbs with one name
    /// would make ToDictionary throw and leave the class unusable. Lookup is case-sensitive, so
    /// "Load" is not found.
    /// </summary>
    private static readonly Dictionary<string, ScriptVerb> ByName = All.ToDictionary(v => v.Name);

    public static ScriptVerb? Find(string name) => ByName.GetValueOrDefault(name);

    /// <summary>
    /// Builds the expected text once for each verb: complete, skip, fail becomes "complete, skip or
    /// fail", and on, off becomes "on or off". The match is case-sensitive.
    /// </summary>
    private static Func<IReadOnlyList<string>, ScriptCapabilities, string?> OneOf(params string[] words)
    {
        var expected = string.Join(", ", words[..^1]) + " or " + words[^1];
        return (a, _) => words.Contains(a[0]) ? null : expected;
    }

    /// <summary>
    /// Tests level, stars and seconds in that order and names the first that fails.
    /// NumberStyles.None refuses signs and blanks in the level, so "+3" does not pass.
    /// </summary>
    private static string? RecordArguments(IReadOnlyList<string> a, ScriptCapabilities run) =>
        !int.TryParse(a[0], NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level < 1 || level > LevelCatalog.LevelCount
            ? $"a level from 1 to {LevelCatalog.LevelCount}"
        : a[1] is not ("0" or "1" or "2" or "3") ? "a number of stars from 0 to 3"
        : a[2] != RecordTime.NoneInScript && !IsHundredths(a[2]) ? "seconds with two decimals (12.30) or - for none"
        : null;

    // Seconds written as a record is shown to a script: digits, a point and exactly two decimals.
    private static bool IsHundredths(string text)
    {
        // For "12.30" the point is at 2 and the length is 5, so 5 - 3 = 2 holds. "12.3" fails
        // because 4 - 3 = 1, and ".30" fails because a digit must come before the point.
        var point = text.IndexOf('.', StringComparison.Ordinal);
        return point > 0 && point == text.Length - 3 && text.Remove(point, 1).All(char.IsAsciiDigit);
    }

    /// <summary>
    /// Has to give the same form as the stars and seconds that expect-record joins with a space,
    /// since the two are compared as text.
    /// </summary>
    private static string RecordText(LevelRecord record) => record.Stars.ToString(CultureInfo.InvariantCulture) + " " + RecordTime.ScriptText(record.BestHundredths);

    /// <summary>
    /// Zero passes; a sign, a blank or a number beyond the int range does not, so the later
    /// int.Parse succeeds.
    /// </summary>
    private static bool IsCount(string text) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 0;

    // Bounded, so a wait always ends.
    private static bool IsSeconds(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && s < 1e6;

    /// <summary>
    /// The window is tested first, so a run without one gets that reason even when the file name is
    /// wrong too. The extension may be in either case.
    /// </summary>
    private static string? ScreenshotFile(IReadOnlyList<string> a, ScriptCapabilities run) =>
        !run.CanScreenshot ? "a window (run without --headless)"
        : a[0].EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? null
        : "a .png file name";

    private static void Load(ScriptRunner r, ScriptCommand c)
    {
        // A script parsed without the run's scene list is checked here instead.
        if (r.Host.Catalog.IndexOf(c.Arg(0)) < 0)
        {
            r.Fail(c, $"a scene in the build order ({string.Join(", ", r.Host.Catalog.Names)})", c.Arg(0));
            return;
        }

        r.Host.LoadScene(c.Arg(0));
        r.WaitFrames(1);
    }

    private static void Wait(ScriptRunner r, ScriptCommand c)
    {
        // Stepped time, so a wait also ends while an advert holds the game.
        var time = r.Host.Time;
        // The end is fixed once as an absolute time, so uneven frames do not add up to a longer
        // wait. With 0 seconds the condition already holds at its first test.
        var until = time.SteppedMicros + GameTime.ToMicros(float.Parse(c.Arg(0), CultureInfo.InvariantCulture));
        r.WaitUntil(() => time.SteppedMicros >= until);
    }

    /// <summary>
    /// Shared by press, pointer-down and pointer-up. A missing object, an object without a button
    /// and a button that cannot be pressed each fail with their own reason. The release skips the
    /// last test, so it can still be sent when the button stopped being pressable after
    /// pointer-down.
    /// </summary>
    private static void PressLike(ScriptRunner r, ScriptCommand c, bool mustBePressable, Action<UiSystem, Button> queue)
    {
        var node = r.Host.FindAny(c.Arg(0));
        var button = node?.GetComponent<Button>();
        if (button == null)
        {
            r.Fail(c, $"a button named '{c.Arg(0)}'", node == null ? "no such object" : "an object without a button");
            return;
        }

        var ui = r.Host.Ui;
        var problem = mustBePressable ? ui.WhyNotPressable(button) : null;
        if (problem != null)
        {
            r.Fail(c, $"'{c.Arg(0)}' pressable", problem);
            return;
        }

        queue(ui, button);
        // Holds the script until the UI has taken its queued input, so the next line does not run
        // ahead of the press.
        r.WaitUntil(() => !ui.HasQueuedInput);
    }

    /// <summary>
    /// The lookup cannot give null here, because the KeyName check refused unknown names when the
    /// script was parsed. A key is held by placing other lines between key-down and key-up.
    /// </summary>
    private static void SetKey(ScriptRunner r, ScriptCommand c, bool down)
    {
        r.Host.Input.SetKey(PlayScript.ParseKey(c.Arg(0))!.Value, down);
        r.WaitFrames(1);
    }

    private static void SetPadButton(ScriptRunner r, ScriptCommand c, bool down)
    {
        r.Host.Input.SetPadButton(PlayScript.ParsePadButton(c.Arg(0))!.Value, down);
        r.WaitFrames(1);
    }

    /// <summary>Up is positive, as on the joystick; 0 0 lets go.</summary>
    private static void PadStick(ScriptRunner r, ScriptCommand c)
    {
        r.Host.Input.GamepadStick = new System.Numerics.Vector2(ParseAxis(c.Arg(0)), ParseAxis(c.Arg(1)));
        r.WaitFrames(1);
    }

    /// <summary>
    /// "NaN" parses as a float but fails both comparisons, so it is refused along with values such
    /// as 1.5.
    /// </summary>
    private static bool IsStickAxis(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v is >= -1f and <= 1f;

    private static float ParseAxis(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static void WalkTo(ScriptRunner r, ScriptCommand c)
    {
        var bot = r.Bot;
        // These three words win over object names and are case-sensitive: "goal" is the built-in
        // target, while "Goal" looks for an object of that name.
        var target = c.Arg(0) switch
        {
            "start" => BotTarget.Start,
            "goal" => BotTarget.Goal,
            "gem" => BotTarget.Gem,
            var name => BotTarget.Named(name),
        };
        bot.SetTarget(target);
        var time = r.Host.Time;
        // Measured on the unscaled clock and fixed before the first step.
        var deadline = time.UnscaledMicros + GameTime.ToMicros(WalkTimeout);
        r.WaitUntil(() =>
        {
            // Step gives true while the walk is still under way. The deadline is tested only in
            // that case, so an arrival on a late step still counts; once Step gives false, Arrived
            // tells success from a failed route.
            if (bot.Step())
            {
                if (time.UnscaledMicros < deadline)
                {
                    return false;
                }

                r.Fail(c, $"to reach {c.Arg(0)}", "no arrival in time");
                return true;
            }

            if (!bot.Arrived)
            {
                r.Fail(c, $"a way to {c.Arg(0)}", bot.Failure ?? "none");
            }

            return true;
        });
    }

    private static void Ad(ScriptRunner r, ScriptCommand c)
    {
        // ScriptCapabilities has no entry for adverts, so this cannot be refused during parsing
        // and fails only when the line runs.
        if (r.Ads == null)
        {
            r.Fail(c, "advert control", "no simulated ad network in this build");
            return;
        }

        r.Ads.SetNextOutcome(c.Arg(0));
    }

    private static void ExpectText(ScriptRunner r, ScriptCommand c)
    {
        var node = r.Host.FindAny(c.Arg(0));
        // The object's own label wins; otherwise the first one beneath it is used, so a button can
        // be named to check its caption.
        var label = node == null ? null : node.GetComponent<TextLabel>() ?? FirstLabelBelow(node);
        if (label == null)
        {
            r.Fail(c, $"a text label named '{c.Arg(0)}'", node == null ? "no such object" : "an object without text");
            return;
        }

        r.Expect(c, c.Arg(1), label.Text);
    }

    private static void ExpectShown(ScriptRunner r, ScriptCommand c, bool shown)
    {
        var node = r.Host.FindAny(c.Arg(0));
        // A missing object counts as hidden: expect-hidden passes for it, and only expect-shown
        // can report "no such object".
        var actual = node != null && node.ActiveInHierarchy;
        if (actual != shown)
        {
            r.Fail(c, $"'{c.Arg(0)}' {(shown ? "shown" : "hidden")}", node == null ? "no such object" : actual ? "shown" : "hidden");
        }
    }

    private static void ExpectLog(ScriptRunner r, ScriptCommand c)
    {
        // Looks once without waiting, so a message that comes later needs a frames or wait line
        // before this one.
        if (!r.Host.Log.Contains(c.Arg(0)))
        {
            r.Fail(c, $"log line '{c.Arg(0)}'", "no such line");
        }
    }

    private static void Screenshot(ScriptRunner r, ScriptCommand c)
    {
        if (r.Screenshots == null)
        {
            r.Fail(c, "a window to take the screenshot", "a run without one");
            return;
        }

        // A relative name is resolved against the process's working directory, not the script's
        // folder.
        r.Screenshots.Save(Path.GetFullPath(c.Arg(0)));
        r.WaitFrames(1);
    }

    /// <summary>
    /// Searches depth first: a child's own label, then everything below that child, and only then
    /// its next sibling. Gives null when the whole subtree has no label.
    /// </summary>
    private static TextLabel? FirstLabelBelow(SceneObject node)
    {
        foreach (var child in node.Children)
        {
            var label = child.GetComponent<TextLabel>() ?? FirstLabelBelow(child);
            if (label != null)
            {
                return label;
            }
        }

        return null;
    }
}
