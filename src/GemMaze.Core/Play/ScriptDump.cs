using System.Text.Json;
using GemMaze.Host.Ui;

namespace GemMaze.Play;

/// <summary>The state a script can see, as JSON: scene, preferences, play state, pressable buttons.</summary>
public static class ScriptDump
{
    public static string ToJson(Host.GameHost host)
    {
        var buttons = host.AllObjects()
            .Select(o => o.GetComponent<Button>())
            .Where(b => b != null && host.Ui.CanPress(b))
            .Select(b => b!.SceneObject.Name)
            .ToArray();
        var dump = new Dictionary<string, object?>
        {
            ["scene"] = host.ActiveScene.name,
            ["buildIndex"] = host.ActiveScene.buildIndex,
            ["prefs"] = host.Prefs.Snapshot(),
            ["state"] = StateFields.Names.ToDictionary(n => n, StateFields.Get),
            ["buttons"] = buttons,
        };
        return JsonSerializer.Serialize(dump, new JsonSerializerOptions { WriteIndented = true });
    }
}
