/*
 * Turns the text of a maze file into a MazeLayout, or throws a FormatException that names the
 * offending line. Parse walks the lines once with a single index; on the header it hands the
 * following rows to ReadGrid and jumps past them, and each level line goes to ReadLevel. The
 * header has to come before the levels, because its width and height bound every cell a level
 * names. All checks end in Error, so faults share one message format with lines counted from 1.
 */
using System.Globalization;
using GemMaze.State;

namespace GemMaze.Content.Mazes;

/// <summary>
/// Reads the maze text: '#' comment lines, a "maze W H" header followed by H rows of
/// '#' (wall) and '.' (floor), then one "level" line per level.
/// </summary>
internal static class MazeLayoutParser
{
    public static MazeLayout Parse(string text)
    {
        var lines = text.Split('\n');
        int width = 0, height = 0;
        bool[]? walls = null;
        // Keyed by level number, so the layout's levels come out in ascending order however the
        // text lists them.
        var levels = new SortedList<int, LevelLayout>();

        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            var lineNumber = i + 1;
            // Wall rows also start with '#', but they never reach this test because the header
            // case skips them.
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var words = line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            switch (words[0])
            {
                case "maze":
                    if (walls is not null)
                    {
                        throw Error(lineNumber, "a second maze header");
                    }

                    Expect(words.Length == 3, lineNumber, "expected 'maze WIDTH HEIGHT'");
                    width = Size(words[1], lineNumber);
                    height = Size(words[2], lineNumber);
                    walls = ReadGrid(lines, i + 1, width, height);
                    // Leaves i on the last grid row, and the loop's own increment then moves past
                    // it: a header at index 2 with 5 rows gives i = 7, so reading resumes at index
                    // 8.
                    i += height;
                    break;
                case "level":
                    Expect(walls is not null, lineNumber, "a level before the maze header");
                    var level = ReadLevel(words, lineNumber, width, height);
                    Expect(levels.TryAdd(level.Number, level), lineNumber, $"level {level.Number} appears twice");
                    break;
                default:
                    throw Error(lineNumber, $"unknown line '{words[0]}'");
            }
        }

        Expect(walls is not null, lines.Length, "no maze header");
        return new MazeLayout(width, height, walls!, levels.Values.ToArray());
    }

    private static bool[] ReadGrid(string[] lines, int first, int width, int height)
    {
        var walls = new bool[width * height];
        for (var row = 0; row < height; row++)
        {
            // Both first and row count from 0, hence the added 1.
            var lineNumber = first + row + 1;
            Expect(first + row < lines.Length, lineNumber, $"the maze ends after {row} of {height} rows");
            var line = lines[first + row].TrimEnd('\r');
            Expect(line.Length == width, lineNumber, $"maze row has {line.Length} cells, expected {width}");
            for (var col = 0; col < width; col++)
            {
                // Row-major, as MazeLayout.IsWall reads it: with width 5, column 3 of row 2 is
                // index 13. The first text row is row 0, the lowest z.
                walls[row * width + col] = line[col] switch
                {
                    '#' => true,
                    '.' => false,
                    _ => throw Error(lineNumber, $"'{line[col]}' in column {col} is neither '#' nor '.'"),
                };
            }
        }

        return walls;
    }

    // level N start C,R HEADING trigger C,R goal C,R gems K:C,R ...
    private static LevelLayout ReadLevel(string[] words, int lineNumber, int width, int height)
    {
        // Ten words are the minimum, so a level without gems is accepted and yields an empty
        // array.
        Expect(words.Length >= 10 && words[2] == "start" && words[5] == "trigger" && words[7] == "goal" && words[9] == "gems",
            lineNumber, "expected 'level N start C,R HEADING trigger C,R goal C,R gems K:C,R ...'");
        Expect(int.TryParse(words[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var number),
            lineNumber, $"level number '{words[1]}' is not a whole number");
        Expect(float.TryParse(words[4], NumberStyles.Float, CultureInfo.InvariantCulture, out var heading),
            lineNumber, $"heading '{words[4]}' is not a number");

        var gems = new GemPlacement[words.Length - 10];
        for (var g = 0; g < gems.Length; g++)
        {
            var word = words[10 + g];
            // The length test runs first, so word[1] exists and something is left after the colon
            // for ReadCell.
            Expect(word.Length > 2 && word[1] == ':', lineNumber, $"gem '{word}' is not K:C,R");
            gems[g] = new GemPlacement(ReadCell(word[2..], lineNumber, width, height), Kind(word[0], lineNumber));
        }

        return new LevelLayout(
            number,
            ReadCell(words[3], lineNumber, width, height),
            heading,
            ReadCell(words[6], lineNumber, width, height),
            ReadCell(words[8], lineNumber, width, height),
            gems);
    }

    private static Cell ReadCell(string word, int lineNumber, int width, int height)
    {
        var comma = word.IndexOf(',');
        // NumberStyles.None takes digits only, so signs and spaces fail here and only the upper
        // bounds remain to be checked. "3,4,5" fails too, since "4,5" is no number.
        if (comma <= 0
            || !int.TryParse(word.AsSpan(0, comma), NumberStyles.None, CultureInfo.InvariantCulture, out var col)
            || !int.TryParse(word.AsSpan(comma + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var row))
        {
            throw Error(lineNumber, $"cell '{word}' is not C,R");
        }

        Expect(col < width && row < height, lineNumber, $"cell {word} lies outside the {width}x{height} maze");
        return new Cell(col, row);
    }

    private static GemKind Kind(char letter, int lineNumber) =>
        GemKinds.FromLetter(letter) ?? throw Error(lineNumber, $"gem kind '{letter}' is not one of {string.Join(" ", Enum.GetValues<GemKind>().Select(GemKinds.Letter))}");

    private static int Size(string word, int lineNumber)
    {
        Expect(int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var size) && size > 0,
            lineNumber, $"maze size '{word}' is not a positive whole number");
        return size;
    }

    /// <summary>
    /// The problem text is built before the call even when the condition holds, so its expressions
    /// must be valid in both cases.
    /// </summary>
    private static void Expect(bool condition, int lineNumber, string problem)
    {
        if (!condition)
        {
            throw Error(lineNumber, problem);
        }
    }

    private static FormatException Error(int lineNumber, string problem) => new($"maze layout line {lineNumber}: {problem}");
}
