using GemMaze.Play;

namespace GemMaze.Tests.Play;

/// <summary>A verb takes as many arguments as its shape names, pipes of alternatives counting as one.</summary>
public sealed class ScriptVerbsTests
{
    [Theory]
    [InlineData("dump now", "s.txt:1: 'dump' takes 0 arguments, got 1")]
    [InlineData("walk-to start goal", "s.txt:1: 'walk-to' takes 1 argument, got 2")]
    [InlineData("net", "s.txt:1: 'net' takes 1 argument, got 0")]
    [InlineData("set-pref \"Blue Diamond\"", "s.txt:1: 'set-pref' takes 2 arguments, got 1")]
    [InlineData("expect-text Label 00:30 extra", "s.txt:1: 'expect-text' takes 2 arguments, got 3")]
    public void A_line_with_the_wrong_number_of_arguments_is_refused_with_the_count_its_verb_takes(string text, string message)
    {
        var error = Assert.Throws<PlayScriptException>(() => PlayScript.Parse("s.txt", text));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Every_verb_of_the_table_parses_with_the_arguments_its_shape_names()
    {
        var samples = new Dictionary<string, string>
        {
            ["NAME"] = "Menu", ["N"] = "3", ["SECONDS"] = "0.5", ["OBJECT"] = "\"Play Button\"", ["KEY"] = "Escape",
            ["FIELD"] = "LevelCounter", ["VALUE"] = "2", ["TEXT"] = "hello", ["FILE.png"] = "shot.png",
        };
        string Sample(string shape) => samples.TryGetValue(shape, out var value) ? value : shape.Split('|')[0];
        var text = string.Join('\n', ScriptVerbs.All.Select(v => string.Join(' ', v.Usage.Split(' ').Select((word, i) => i == 0 ? word : Sample(word)))));

        var script = PlayScript.Parse("s.txt", text);

        Assert.Equal(ScriptVerbs.All.Select(v => v.Name), script.Commands.Select(c => c.Verb));
    }
}
