/*
 * Builds one indented JSON object from a host's current state. ToJson streams the scene, the
 * preference snapshot, the named StateFields and the pressable buttons into a memory buffer, with
 * WriteValue choosing the JSON type of each state field, and returns the buffer as text.
 */
using System.Text;
using System.Text.Json;
using GemMaze.Host.Ui;

namespace GemMaze.Play;

/// <summary>The state a script can see, as JSON: scene, preferences, play state, pressable buttons.</summary>
public static class ScriptDump
{
    // Written member by member, so the dump needs no reflection over the values' types.
    public static string ToJson(Host.GameHost host)
    {
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes the last output; reading the
        // buffer before that could miss the end of the JSON.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("scene", host.ActiveScene.name);
            json.WriteNumber("buildIndex", host.ActiveScene.buildIndex);
            json.WriteStartObject("prefs");
            foreach (var (key, value) in host.Prefs.Snapshot())
            {
                json.WriteNumber(key, value);
            }

            json.WriteEndObject();
            json.WriteStartObject("state");
            foreach (var name in StateFields.Names)
            {
                WriteValue(json, name, StateFields.Get(name));
            }

            json.WriteEndObject();
            json.WriteStartArray("buttons");
            foreach (var node in host.AllObjects())
            {
                // Lists object names of buttons the UI would accept a press on now, so hidden or
                // blocked ones are absent.
                if (node.GetComponent<Button>() is { } button && host.Ui.CanPress(button))
                {
                    json.WriteStringValue(node.Name);
                }
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Picks the JSON form from the runtime type: true stays a boolean and 3 a number, while a type
    /// without its own case becomes a string.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter json, string name, object? value)
    {
        switch (value)
        {
            case bool flag:
                json.WriteBoolean(name, flag);
                break;
            case int number:
                json.WriteNumber(name, number);
                break;
            case float number:
                json.WriteNumber(name, number);
                break;
            // Null needs its own case because the default calls ToString on the value.
            case null:
                json.WriteNull(name);
                break;
            default:
                json.WriteString(name, value.ToString());
                break;
        }
    }
}
