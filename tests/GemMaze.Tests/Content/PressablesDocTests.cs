/*
 * Builds a markdown list of the buttons in each catalogued scene and compares it with the copy
 * kept in the repository. The list comes from scenes that have really been booted, so buttons made
 * at start-up count too. With the environment variable set, the same test rewrites the document
 * before checking it.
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
        // Writing comes first, so a regenerating run then compares the text with what it has just
        // saved.
        if (Environment.GetEnvironmentVariable("GEM_MAZE_WRITE_DOCS") == "1")
        {
            File.WriteAllText(path, expected);
        }

        Assert.True(File.Exists(path), "docs/pressables.md is missing: run the tests with GEM_MAZE_WRITE_DOCS=1");
        // Render writes bare line feeds, so a checkout with Windows line endings must be
        // normalised before comparing.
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
            // A new host with empty in-memory preferences for each scene keeps one scene's state
            // out of the next one's list.
            var host = GemMazeGame.CreateHost(new HostOptions { Prefs = new MemoryPreferenceStore() });
            host.Boot(index);
            // Duplicates are dropped by finished entry, not by name: two objects with one name but
            // different shortcuts both stay listed.
            var names = host.AllObjects()
                .Where(o => o.GetComponent<Button>() != null)
                .Select(o => Entry(o.Name, o.GetComponent<Button>()!))
                .Distinct()
                .ToList();
            text.Append($"\n## {index}: {catalog.NameOf(index)}\n\n");
            text.Append(names.Count == 0 ? "(none)\n" : string.Join(", ", names) + "\n");
        }

        return text.ToString();
    }

    private static string Entry(string name, Button button)
    {
        var keys = new[] { button.Shortcut, button.SecondShortcut }.Where(k => k != Key.None).ToList();
        return keys.Count == 0 ? $"`{name}`" : $"`{name}` ({string.Join(", ", keys)})";
    }

}
