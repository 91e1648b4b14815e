using GemMaze.Content.Scenes;
using GemMaze.Play;

namespace GemMaze.Tests.Play;

/// <summary>The README tells a script writer every scene name `load` takes and every key name `key-down` takes.</summary>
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
}
