namespace GemMaze.Play;

/// <summary>One parsed line of a play script.</summary>
public sealed record ScriptCommand(string File, int Line, string Verb, IReadOnlyList<string> Args)
{
    public string Where => $"{File}:{Line}";

    public string Arg(int index) => Args[index];
}
