using GemMaze.Content.Scenes;
using GemMaze.Play;

namespace GemMaze.Tests.Play;

/// <summary>
/// The README tells a script writer every verb with its arguments, every scene name `load` takes
/// and every key name `key-down` takes.
/// </summary>
public sealed class ReadmeScriptTests
{
    [Fact]
    public void The_readme_names_every_scene_and_every_key_a_script_can_use()
    {
        var readme = File.ReadAllText(Path.Combine(Repository.Root, "README.md"));
        var section = readme[readme.IndexOf("## Drive it with a play script", StringComparison.Ordinal)..];

        Assert.All(GameScenes.Catalog().Names, scene => Assert.Contains(scene.Contains(' ') ? $"`\"{scene}\"`" : $"`{scene}`", section));
        Assert.All(PlayScript.KeyNames, key => Assert.Contains($"`{key}`", section));
    }

    [Fact]
    public void The_readme_lists_exactly_the_verbs_a_script_takes_with_their_arguments()
    {
        var readme = File.ReadAllText(Path.Combine(Repository.Root, "README.md"));
        var section = readme[readme.IndexOf("## Drive it with a play script", StringComparison.Ordinal)..];
        var list = section[section.IndexOf("One command a line", StringComparison.Ordinal)..];
        var open = list.IndexOf("```\n", StringComparison.Ordinal) + 4;
        var block = list[open..list.IndexOf("```", open, StringComparison.Ordinal)];

        // An entry is "verb ARGS"; entries on a line are split by " | ", and two spaces start a remark.
        var listed = block.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split("  ")[0])
            .SelectMany(line => line.Split(" | ", StringSplitOptions.TrimEntries));

        Assert.Equal(ScriptVerbs.All.Select(v => v.Usage), listed);
    }
}
