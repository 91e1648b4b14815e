/*
 * Turns a play script into a list of checked commands. Load reads the file, has ScriptText decode
 * the bytes and passes the text to Parse, which splits it into lines, cuts each line into words
 * with Tokenize, finds the verb and lets it judge its arguments. The first bad line throws a
 * PlayScriptException, so an instance exists only when the whole script passed. The verbs call
 * back into ParseKey and ParsePadButton, both to check a line and to carry it out.
 */
using System.Text;
using GemMaze.Host;
using GemMaze.Host.Files;

namespace GemMaze.Play;

/// <summary>
/// A play script: one command a line, # comments, double quotes around names with spaces.
/// The whole file is checked against <see cref="ScriptVerbs"/> before anything runs, so a bad
/// script changes nothing.
/// </summary>
public sealed class PlayScript
{
    private PlayScript(IReadOnlyList<ScriptCommand> commands) => Commands = commands;

    public IReadOnlyList<ScriptCommand> Commands { get; }

    public static IEnumerable<string> KeyNames => Enum.GetNames<Key>().Where(n => n != nameof(Key.None));

    public static PlayScript Load(string path, ScriptCapabilities? run = null)
    {
        byte[] bytes;
        try
        {
            bytes = RegularFile.Read(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PlayScriptException($"{path}: cannot read the script: {e.Message}");
        }

        return Parse(path, ScriptText.Decode(path, bytes), run);
    }

    public static PlayScript Parse(string file, string text, ScriptCapabilities? run = null)
    {
        // Without a known run, scene names pass unchecked and screenshots are allowed here; the
        // load and screenshot verbs test again when they run.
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

            var verb = ScriptVerbs.Find(tokens[0])
                ?? throw new PlayScriptException($"{where}: unknown command '{tokens[0]}' (known: {string.Join(", ", ScriptVerbs.All.Select(v => v.Name))})");
            var args = tokens.Skip(1).ToArray();
            var refusal = verb.Refusal(args, run);
            if (refusal != null)
            {
                throw new PlayScriptException($"{where}: {refusal}");
            }

            commands.Add(new ScriptCommand(file, i + 1, verb, args));
        }

        return new PlayScript(commands);
    }

    internal static Key? ParseKey(string name) =>
        Enum.TryParse<Key>(name, ignoreCase: true, out var key) && key != Key.None ? key : null;

    /// <summary>
    /// Compares with the declared names only, ignoring case, so a number such as "0" is refused
    /// instead of being taken as an enum value.
    /// </summary>
    internal static PadButton? ParsePadButton(string name) =>
        Enum.GetNames<PadButton>().FirstOrDefault(n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase)) is { } found
            ? Enum.Parse<PadButton>(found)
            : null;

    /// <summary>
    /// Blanks outside quotes end a word, and quotes may open in the middle of one: press "Play
    /// Button" # go gives press and Play Button, while a"b c"d gives the single word ab cd. Inside
    /// quotes a # is plain text; outside them it ends the line even within a word. A blank or
    /// comment line gives an empty list, which Parse skips.
    /// </summary>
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
                // Set at the opening quote, so "" counts as an empty argument instead of
                // vanishing.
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
