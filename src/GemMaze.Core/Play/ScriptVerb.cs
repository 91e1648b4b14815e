namespace GemMaze.Play;

/// <summary>
/// One play-script verb: its name, its arguments as a script writer reads them ("KEY N",
/// "on|off"), the check of a line's arguments before anything runs, and what it does on the runner.
/// </summary>
public sealed class ScriptVerb
{
    private readonly Func<IReadOnlyList<string>, ScriptCapabilities, string?> check;
    private readonly Action<ScriptRunner, ScriptCommand> run;

    /// <param name="check">What the arguments should have been, or null when they hold.</param>
    internal ScriptVerb(
        string name,
        string arguments,
        Func<IReadOnlyList<string>, ScriptCapabilities, string?> check,
        Action<ScriptRunner, ScriptCommand> run)
    {
        Name = name;
        Arguments = arguments;
        ArgumentCount = arguments.Length == 0 ? 0 : arguments.Split(' ').Length;
        this.check = check;
        this.run = run;
    }

    public string Name { get; }

    /// <summary>One word an argument, separated by spaces; empty for a verb without arguments.</summary>
    public string Arguments { get; }

    public int ArgumentCount { get; }

    public string Usage => Arguments.Length == 0 ? Name : $"{Name} {Arguments}";

    /// <summary>Why a line with these arguments cannot run in this kind of run, or null when it can.</summary>
    internal string? Refusal(IReadOnlyList<string> args, ScriptCapabilities capabilities)
    {
        if (args.Count != ArgumentCount)
        {
            return $"'{Name}' takes {(ArgumentCount == 1 ? "1 argument" : $"{ArgumentCount} arguments")}, got {args.Count}";
        }

        var problem = check(args, capabilities);
        return problem == null ? null : $"'{Name}' expects {problem}, got '{string.Join(" ", args)}'";
    }

    internal void Run(ScriptRunner runner, ScriptCommand command) => run(runner, command);
}
