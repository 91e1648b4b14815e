/*
 * Checks the script parser against its own verb table: one test builds a line for each verb from
 * its usage text and parses them all as one script, the other feeds expect-record bad arguments
 * and reads the error message.
 */
using GemMaze.Play;

namespace GemMaze.Tests.Play;

/// <summary>Each verb's argument shape, as the README shows it, is what its check accepts.</summary>
public sealed class ScriptVerbsTests
{
    [Fact]
    public void Every_verb_of_the_table_parses_with_the_arguments_its_shape_names()
    {
        var samples = new Dictionary<string, string>
        {
            ["NAME"] = "Menu", ["N"] = "3", ["SECONDS"] = "0.50", ["OBJECT"] = "\"Play Button\"", ["KEY"] = "Escape",
            ["FIELD"] = "LevelCounter", ["VALUE"] = "2", ["TEXT"] = "hello", ["FILE.png"] = "shot.png",
            ["BUTTON"] = "Start", ["X"] = "0.5", ["Y"] = "-1", ["LEVEL"] = "2", ["STARS"] = "3",
        };
        // A shape without a sample falls back to its first alternative, so "a|b" gives "a" and a
        // plain word stands for itself. A new placeholder therefore needs an entry above, or its
        // bare name is parsed as the argument.
        string Sample(string shape) => samples.TryGetValue(shape, out var value) ? value : shape.Split('|')[0];
        var text = string.Join('\n', ScriptVerbs.All.Select(v => string.Join(' ', v.Usage.Split(' ').Select((word, i) => i == 0 ? word : Sample(word)))));

        var script = PlayScript.Parse("s.txt", text);

        // Compares the whole sequence, so a dropped or reordered command fails too.
        Assert.Equal(ScriptVerbs.All.Select(v => v.Name), script.Commands.Select(c => c.Verb));
    }

    /// <summary>
    /// Levels 0 and 41 sit just outside the accepted range, as does 4 stars.
    /// </summary>
    [Theory]
    [InlineData("expect-record 0 3 12.30", "a level from 1 to 40")]
    [InlineData("expect-record 41 3 12.30", "a level from 1 to 40")]
    [InlineData("expect-record 2 4 12.30", "a number of stars from 0 to 3")]
    [InlineData("expect-record 2 3 12.3", "seconds with two decimals")]
    [InlineData("expect-record 2 3 12", "seconds with two decimals")]
    [InlineData("expect-record 2 3 none", "seconds with two decimals")]
    public void A_record_check_names_what_its_arguments_must_be(string line, string expected)
    {
        var e = Assert.Throws<PlayScriptException>(() => PlayScript.Parse("s.txt", line));

        Assert.Contains(expected, e.Message);
    }
}
