using GemMaze.Content.Mazes;
using GemMaze.State;

namespace GemMaze.Desktop.Bench;

/// <summary>
/// Writes the maze text of the bench's crowded maze: Grass's own maze and its level 6, with four
/// times that level's gems (its own, then more on seeded floor cells), so a tour meets four times the
/// gems, glints and pickup effects on the same walls. The same seed gives the same text.
/// </summary>
public static class CrowdedMazeText
{
    public const int Crowding = 4;

    private const int Seed = 20261225;

    public static string Write()
    {
        var maze = MazeLayout.For(Worlds.All[0]);
        var level = maze.Levels.Single(l => l.Number == BenchDrive.TourLevel);
        var taken = new HashSet<Cell>(level.Gems.Select(gem => gem.Cell)) { level.Start, level.Trigger, level.Goal };
        var free = new List<Cell>();
        for (var row = 0; row < maze.Height; row++)
        {
            for (var col = 0; col < maze.Width; col++)
            {
                var cell = new Cell(col, row);
                if (!maze.IsWall(cell) && !taken.Contains(cell))
                {
                    free.Add(cell);
                }
            }
        }

        var extra = free.ToArray();
        new Random(Seed).Shuffle(extra);
        var gems = level.Gems.Select(gem => gem.Cell).Concat(extra.Take((Crowding - 1) * level.Gems.Count)).ToArray();
        return MazeText.Write("The bench's crowded maze", maze.Width, maze.Height, cell => !maze.IsWall(cell), BenchDrive.TourLevel, level.Start, (int)level.StartHeading, level.Trigger, level.Goal, gems);
    }
}
