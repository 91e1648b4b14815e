using System.Text.RegularExpressions;

namespace GemMaze.Tests.Architecture;

/// <summary>
/// Reads a project's sources folder by folder and names every use of a folder that the layer table
/// does not allow: a using directive or a qualified name of its namespace, in code (strings and
/// comments may name anything).
/// </summary>
internal static partial class LayerRule
{
    /// <param name="project">The project's folder; each first-level folder is a layer, its namespace <paramref name="prefix"/>.Folder.</param>
    public static IReadOnlyList<string> Broken(string project, string prefix, IReadOnlyDictionary<string, string[]> mayUse)
    {
        var broken = new List<string>();
        var use = new Regex(@"\b" + Regex.Escape(prefix) + @"\.(\w+)");
        foreach (var file in Sources(project))
        {
            var parts = Path.GetRelativePath(project, file).Split(Path.DirectorySeparatorChar);
            if (parts.Length == 1)
            {
                // Files at the project's root (the entry point) hold no layer.
                continue;
            }

            var folder = parts[0];
            Assert.True(mayUse.ContainsKey(folder), $"{folder} is a folder the layer table does not know: add it to docs/architecture.md and the test");
            foreach (Match match in use.Matches(Code(file)))
            {
                var used = match.Groups[1].Value;
                if (used != folder && !mayUse[folder].Contains(used))
                {
                    broken.Add($"{Path.GetRelativePath(project, file)} uses {used}");
                }
            }
        }

        return broken.Distinct().ToArray();
    }

    /// <summary>The project's C# sources, build output left out.</summary>
    public static IEnumerable<string> Sources(string project) =>
        Directory.EnumerateFiles(project, "*.cs", SearchOption.AllDirectories)
            .Where(file => !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal));

    /// <summary>The text with string literals and line comments taken out: only code counts.</summary>
    public static string Code(string file) => StringOrComment().Replace(File.ReadAllText(file), string.Empty);

    // Resource names and prose may name any namespace; only code counts.
    [GeneratedRegex(@"""(?:[^""\\\n]|\\.)*""|//[^\n]*")]
    private static partial Regex StringOrComment();
}
