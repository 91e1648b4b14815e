using GemMaze.Host;

namespace GemMaze.Tests.Architecture;

/// <summary>The layers of docs/architecture.md, checked on the sources: each folder of the game library uses only the folders beneath it.</summary>
public sealed class DependencyRuleTests
{
    private static readonly string[] GameFolders = ["Ads", "Audio", "Cloud", "Gameplay", "Menus"];

    // What each folder of the game library may name; a folder always may name itself.
    private static readonly Dictionary<string, string[]> MayUse = new()
    {
        ["Host"] = [],
        ["State"] = ["Host"],
        ["Services"] = ["Host", "State"],
        ["Ads"] = ["Host", "State", "Services", .. GameFolders],
        ["Audio"] = ["Host", "State", "Services", .. GameFolders],
        ["Cloud"] = ["Host", "State", "Services", .. GameFolders],
        ["Gameplay"] = ["Host", "State", "Services", .. GameFolders],
        ["Menus"] = ["Host", "State", "Services", .. GameFolders],
        ["Content"] = ["Host", "State", "Services", .. GameFolders],
        ["Play"] = ["Host", "State", "Services", "Content", .. GameFolders],
    };

    [Fact]
    public void The_game_library_does_not_reference_the_window_library()
    {
        var references = typeof(GameHost).Assembly.GetReferencedAssemblies().Select(name => name.Name);

        Assert.DoesNotContain(references, name => name != null && name.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
        Assert.Empty(SourceFiles().Where(file => File.ReadAllText(file).Contains("Raylib", StringComparison.Ordinal)).Select(Path.GetFileName));
    }

    [Fact]
    public void Every_folder_names_only_the_folders_it_may_use()
    {
        Assert.Empty(LayerRule.Broken(Path.Combine(Repository.Root, "src", "GemMaze.Core"), "GemMaze", MayUse));
    }

    private static IEnumerable<string> SourceFiles() => LayerRule.Sources(Path.Combine(Repository.Root, "src", "GemMaze.Core"));
}
