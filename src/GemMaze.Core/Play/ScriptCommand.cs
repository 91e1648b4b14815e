namespace GemMaze.Play;

/// <summary>One parsed line of a play script.</summary>
public sealed record ScriptCommand(string File, int Line, ScriptVerb Definition, IReadOnlyList<string> Args)
{
    public string Verb => Definition.Name;

    public string Where => $"{File}:{Line}";

    public string Arg(int index) => Args[index];
}
