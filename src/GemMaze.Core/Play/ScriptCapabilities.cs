namespace GemMaze.Play;

/// <summary>What the run that will play a script can do, so a line it could never carry out is refused before anything runs.</summary>
/// <param name="Scenes">Scene names of the build order; null accepts any name.</param>
/// <param name="CanScreenshot">False for a run without a window.</param>
public sealed record ScriptCapabilities(IReadOnlyCollection<string>? Scenes, bool CanScreenshot)
{
    public static readonly ScriptCapabilities Any = new(null, true);

    internal string? CheckScene(string name) =>
        Scenes == null || Scenes.Contains(name) ? null : "a scene in the build order (" + string.Join(", ", Scenes) + ")";
}
