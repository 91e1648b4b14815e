using System.Globalization;
using System.Text;
using GemMaze.Content.Mazes;

namespace GemMaze.Desktop.Bench;

/// <summary>Writes a bench maze in the text the game's own mazes are read from, so it is parsed and built as they are.</summary>
public static class MazeText
{
    public static string Write(string title, int width, int height, Func<Cell, bool> isFloor, int levelNumber, Cell start, int heading, Cell trigger, Cell goal, IReadOnlyList<Cell> gems)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"# {title}: generated, never part of the game.");
        text.AppendLine(CultureInfo.InvariantCulture, $"maze {width} {height}");
        for (var row = 0; row < height; row++)
        {
            for (var col = 0; col < width; col++)
            {
                text.Append(isFloor(new Cell(col, row)) ? '.' : '#');
            }

            text.AppendLine();
        }

        text.Append(CultureInfo.InvariantCulture, $"level {levelNumber} start {Word(start)} {heading} trigger {Word(trigger)} goal {Word(goal)} gems");
        for (var i = 0; i < gems.Count; i++)
        {
            text.Append(CultureInfo.InvariantCulture, $" {Kind(i)}:{Word(gems[i])}");
        }

        return text.AppendLine().ToString();
    }

    // Mostly silver with a few of each rarer kind, as a world's levels have.
    private static char Kind(int gem) => (gem % 10) switch
    {
        3 => 'B',
        6 => 'O',
        9 => 'P',
        _ => 'S',
    };

    private static string Word(Cell cell) => string.Create(CultureInfo.InvariantCulture, $"{cell.Col},{cell.Row}");
}
