/*
 * Builds one indented JSON object from the current state of a game host and gives it back as a
 * string. ToJson drives a single Utf8JsonWriter from top to bottom, and the helpers write into
 * that same writer, so each must be called inside an open object and close just what it opens.
 * Scene, preferences, records and buttons come from the host, while the play state is read through
 * the static StateFields table.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using GemMaze.Host.Ui;
using GemMaze.State;

namespace GemMaze.Play;

/// <summary>The state a script can see, as JSON: scene, preferences, records, play state, pressable buttons.</summary>
public static class ScriptDump
{
    // Written member by member, so the dump needs no reflection over the values' types.
    public static string ToJson(Host.GameHost host)
    {
        using var buffer = new MemoryStream();
        // The writer holds output back until it is flushed. This block disposes it, which flushes,
        // before the buffer is read below; reading inside the block could give cut-off JSON.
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
            WriteRecords(json, host);
            json.WriteStartObject("state");
            foreach (var name in StateFields.Names)
            {
                WriteValue(json, name, StateFields.Get(name));
            }

            json.WriteEndObject();
            json.WriteStartArray("buttons");
            foreach (var node in host.AllObjects())
            {
                // One entry for each pressable object, so two objects sharing a name put that name
                // in the list twice.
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

    /// <summary>Every level with a record, by its number: stars, best seconds (two decimals) and whether that best was continued.</summary>
    private static void WriteRecords(Utf8JsonWriter json, Host.GameHost host)
    {
        json.WriteStartObject("records");
        for (var level = 1; level <= LevelCatalog.LevelCount; level++)
        {
            var record = LevelRecords.Of(host.Records, level);
            if (record == LevelRecord.None)
            {
                continue;
            }

            json.WriteStartObject(level.ToString(CultureInfo.InvariantCulture));
            json.WriteNumber("stars", record.Stars);
            if (record.BestHundredths is { } best)
            {
                // Builds the decimal straight from hundredths with a scale of 2: 1230 becomes
                // 12.30. No binary fraction is involved, and the trailing zero is kept.
                json.WriteNumber("seconds", new decimal(best, 0, 0, false, 2));
            }
            else
            {
                json.WriteNull("seconds");
            }

            json.WriteBoolean("continued", record.BestContinued);
            json.WriteEndObject();
        }

        json.WriteEndObject();
    }

    /// <summary>
    /// Keeps booleans, ints, floats and null as their JSON kinds. A value of another type, such as
    /// an enum, is written as its ToString text, so a new numeric type needs its own case to come
    /// out as a number.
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
            case null:
                json.WriteNull(name);
                break;
            default:
                json.WriteString(name, value.ToString());
                break;
        }
    }
}
