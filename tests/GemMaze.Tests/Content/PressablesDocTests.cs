/*
 * Builds the list of buttons by booting each catalog scene in a host of its own, then compares it
 * with the checked-in document. With GEM_MAZE_WRITE_DOCS set to 1 the same run first rewrites the
 * document.
 */
using System.Text;
using GemMaze.Content;
using GemMaze.Content.Scenes;
using GemMaze.Host;
using GemMaze.Host.Prefs;
using GemMaze.Host.Ui;

namespace GemMaze.Tests.Content;

/// <summary>docs/pressables.md names every pressable object of every scene; this keeps it true.</summary>
[Collection("GameHost")]
public sealed class PressablesDocTests
{
    [Fact]
    public void The_pressables_list_matches_the_scene_data()
    {
        var expected = Render();
        var path = Path.Combine(Repository.Root, "docs", "pressables.md");
        // Writing comes before the comparison, so a regenerating run also passes.
        if (Environment.GetEnvironmentVariable("GEM_MAZE_WRITE_DOCS") == "1")
        {
            File.WriteAllText(path, expected);
        }

        Assert.True(File.Exists(path), "docs/pressables.md is missing: run the tests with GEM_MAZE_WRITE_DOCS=1");
        // Only the file needs its line endings evened out, as Render writes plain \n throughout.
        Assert.Equal(expected, File.ReadAllText(path).ReplaceLineEndings("\n"));
    }

    private static string Render()
    {
        var text = new StringBuilder();
        text.Append("# Pressable objects\n\n");
        text.Append("Every object with a button, by scene, as play scripts and tests name them (`press NAME`).\n");
        text.Append("Regenerate with `GEM_MAZE_WRITE_DOCS=1 dotnet test --filter PressablesDocTests`.\n");
        var catalog = GameScenes.Catalog();
        for (var index = 0; index < catalog.Count; index++)
        {
            // A new in-memory store per scene keeps preferences saved by one scene from altering
            // the next.
            var host = GemMazeGame.CreateHost(new HostOptions { Prefs = new MemoryPreferenceStore() });
            host.Boot(index);
            // Distinct works on the finished text: same-named buttons merge unless their shortcuts
            // differ.
            var names = host.AllObjects()
                .Where(o => o.GetComponent<Button>() != null)
                .Select(o => o.GetComponent<Button>()!.Shortcut == Key.None ? $"`{o.Name}`" : $"`{o.Name}` ({o.GetComponent<Button>()!.Shortcut})")
                .Distinct()
                .ToList();
            text.Append($"\n## {index}: {catalog.NameOf(index)}\n\n");
            text.Append(names.Count == 0 ? "(none)\n" : string.Join(", ", names) + "\n");
        }

        return text.ToString();
    }

}
