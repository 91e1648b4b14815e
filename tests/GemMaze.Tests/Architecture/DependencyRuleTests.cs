using System.Text.RegularExpressions;
using GemMaze.Host;

namespace GemMaze.Tests.Architecture;

/// <summary>The layers of docs/architecture.md, checked on the sources: each folder of the game library uses only the folders beneath it.</summary>
public sealed partial class DependencyRuleTests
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
        var core = Path.Combine(Repository.Root, "src", "GemMaze.Core");
        var broken = new List<string>();
        foreach (var file in SourceFiles())
        {
            var parts = Path.GetRelativePath(core, file).Split(Path.DirectorySeparatorChar);
            if (parts.Length == 1)
            {
                // The library's own root holds only assembly-wide attributes, no layer.
                continue;
            }

            var folder = parts[0];
            Assert.True(MayUse.ContainsKey(folder), $"{folder} is a folder the layer table does not know: add it to docs/architecture.md and this test");
            var code = StringOrComment().Replace(File.ReadAllText(file), string.Empty);
            foreach (Match use in GameNamespace().Matches(code))
            {
                var used = use.Groups[1].Value;
                if (used != folder && !MayUse[folder].Contains(used))
                {
                    broken.Add($"{Path.GetRelativePath(core, file)} uses {used}");
                }
            }
        }

        Assert.Empty(broken.Distinct());
    }

    private static IEnumerable<string> SourceFiles() =>
        Directory.EnumerateFiles(Path.Combine(Repository.Root, "src", "GemMaze.Core"), "*.cs", SearchOption.AllDirectories)
            .Where(file => !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal));

    // Resource names and prose may name any namespace; only code counts.
    [GeneratedRegex(@"""(?:[^""\\\n]|\\.)*""|//[^\n]*")]
    private static partial Regex StringOrComment();

    // A using directive or a qualified name: "using GemMaze.Menus;", "GemMaze.Services.Ads.AdStage".
    [GeneratedRegex(@"\bGemMaze\.(\w+)")]
    private static partial Regex GameNamespace();
}
