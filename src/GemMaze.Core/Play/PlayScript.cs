using System.Globalization;
using System.Text;
using GemMaze.Host;

namespace GemMaze.Play;

/// <summary>
/// A play script: one command a line, # comments, double quotes around names with spaces.
/// The whole file is checked before anything runs, so a bad script changes nothing.
/// </summary>
public sealed class PlayScript
{
    // Verb -> accepted argument counts and the check of its arguments.
    private static readonly Dictionary<string, (int Min, int Max, Func<IReadOnlyList<string>, ScriptCapabilities, string?> Check)> Grammar = new()
    {
        ["load"] = (1, 1, (a, run) => run.CheckScene(a[0])),
        ["frames"] = (1, 1, (a, _) => IsCount(a[0]) ? null : "a whole number of frames"),
        ["wait"] = (1, 1, (a, _) => IsSeconds(a[0]) ? null : "a number of seconds"),
        ["press"] = (1, 1, (_, _) => null),
        ["pointer-down"] = (1, 1, (_, _) => null),
        ["pointer-up"] = (1, 1, (_, _) => null),
        ["key-down"] = (1, 1, (a, _) => ParseKey(a[0]).HasValue ? null : "a key name (" + string.Join(", ", KeyNames) + ")"),
        ["key-up"] = (1, 1, (a, _) => ParseKey(a[0]).HasValue ? null : "a key name (" + string.Join(", ", KeyNames) + ")"),
        ["walk-to"] = (1, 1, (_, _) => null),
        ["ad"] = (1, 1, (a, _) => a[0] is "complete" or "skip" or "fail" ? null : "complete, skip or fail"),
        ["net"] = (1, 1, (a, _) => a[0] is "on" or "off" ? null : "on or off"),
        ["set-pref"] = (2, 2, (a, _) => int.TryParse(a[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int _) ? null : "an integer value"),
        ["expect-pref"] = (2, 2, (a, _) => int.TryParse(a[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int _) ? null : "an integer value"),
        ["set-state"] = (2, 2, (a, _) => StateFields.CheckAssignable(a[0], a[1])),
        ["expect-state"] = (2, 2, (a, _) => StateFields.Exists(a[0]) ? null : "a play-state field (" + string.Join(", ", StateFields.Names) + ")"),
        ["expect-scene"] = (1, 1, (a, run) => run.CheckScene(a[0])),
        ["expect-text"] = (2, 2, (_, _) => null),
        ["expect-shown"] = (1, 1, (_, _) => null),
        ["expect-hidden"] = (1, 1, (_, _) => null),
        ["expect-log"] = (1, 1, (_, _) => null),
        ["screenshot"] = (1, 1, (a, run) => !run.CanScreenshot ? "a window (run without --headless)" : a[0].EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? null : "a .png file name"),
        ["dump"] = (0, 0, (_, _) => null),
    };

    private PlayScript(IReadOnlyList<ScriptCommand> commands) => Commands = commands;

    public IReadOnlyList<ScriptCommand> Commands { get; }

    public static IEnumerable<string> KeyNames => Enum.GetNames<Key>().Where(n => n != nameof(Key.None));

    public static PlayScript Load(string path, ScriptCapabilities? run = null)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PlayScriptException($"{path}: cannot read the script: {e.Message}");
        }

        return Parse(path, ScriptText.Decode(path, bytes), run);
    }

    public static PlayScript Parse(string file, string text, ScriptCapabilities? run = null)
    {
        run ??= ScriptCapabilities.Any;
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var where = $"{file}:{i + 1}";
            var tokens = Tokenize(lines[i], where);
            if (tokens.Count == 0)
            {
                continue;
            }

            var verb = tokens[0];
            var args = tokens.Skip(1).ToArray();
            if (!Grammar.TryGetValue(verb, out var rule))
            {
                throw new PlayScriptException($"{where}: unknown command '{verb}' (known: {string.Join(", ", Grammar.Keys)})");
            }

            if (args.Length < rule.Min || args.Length > rule.Max)
            {
                throw new PlayScriptException($"{where}: '{verb}' takes {Arity(rule.Min, rule.Max)}, got {args.Length}");
            }

            var problem = rule.Check(args, run);
            if (problem != null)
            {
                throw new PlayScriptException($"{where}: '{verb}' expects {problem}, got '{string.Join(" ", args)}'");
            }

            commands.Add(new ScriptCommand(file, i + 1, verb, args));
        }

        return new PlayScript(commands);
    }

    internal static Key? ParseKey(string name) =>
        Enum.TryParse<Key>(name, ignoreCase: true, out var key) && key != Key.None ? key : null;

    private static string Arity(int min, int max) =>
        min == max ? (min == 1 ? "1 argument" : $"{min} arguments") : $"{min} to {max} arguments";

    private static bool IsCount(string text) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 0;

    private static bool IsSeconds(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && s < 1e6;

    private static List<string> Tokenize(string line, string where)
    {
        var tokens = new List<string>();
        var current = new StringBuilder();
        var inQuotes = false;
        var hasToken = false;
        foreach (var ch in line.TrimEnd('\r'))
        {
            if (inQuotes)
            {
                if (ch == '"')
                {
                    inQuotes = false;
                }
                else
                {
                    current.Append(ch);
                }

                continue;
            }

            if (ch == '#')
            {
                break;
            }

            if (ch == '"')
            {
                inQuotes = true;
                hasToken = true;
            }
            else if (char.IsWhiteSpace(ch))
            {
                if (hasToken)
                {
                    tokens.Add(current.ToString());
                    current.Clear();
                    hasToken = false;
                }
            }
            else
            {
                current.Append(ch);
                hasToken = true;
            }
        }

        if (inQuotes)
        {
            throw new PlayScriptException($"{where}: a quoted name is not closed");
        }

        if (hasToken)
        {
            tokens.Add(current.ToString());
        }

        return tokens;
    }
}
