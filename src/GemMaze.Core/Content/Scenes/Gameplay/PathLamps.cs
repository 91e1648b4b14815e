using System.Numerics;
using GemMaze.Content.Mazes;

namespace GemMaze.Content.Scenes.Gameplay;

/// <summary>
/// Where the night's lamps stand: on wall cells beside the paths, as few as leave no floor cell
/// farther from a bulb than a lamp's light reaches.
/// </summary>
internal static class PathLamps
{
    /// <summary>How far a lamp's light reaches in the renderer.</summary>
    public const float Reach = 7f;

    private static readonly (int Col, int Row)[] Sides = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    /// <summary>
    /// Wall cells for lamps with their bulbs <paramref name="bulbHeight"/> above the floor, none on
    /// the <paramref name="kept"/> cells. Greedy cover: each lamp goes where it lights the most
    /// floor cells still dark, the nearer the better.
    /// </summary>
    public static IReadOnlyList<Cell> Spots(MazeLayout maze, float bulbHeight, IReadOnlySet<Cell> kept)
    {
        var floor = Cells(maze).Where(cell => !maze.IsWall(cell)).ToArray();
        var floorIndex = new Dictionary<Cell, int>();
        for (var i = 0; i < floor.Length; i++)
        {
            floorIndex[floor[i]] = i;
        }

        var candidates = Cells(maze)
            .Where(cell => maze.IsWall(cell) && !kept.Contains(cell) && Sides.Any(s => !maze.IsWall(new Cell(cell.Col + s.Col, cell.Row + s.Row))))
            .ToArray();
        var lit = candidates.Select(spot => Lit(maze, spot, floorIndex, bulbHeight)).ToArray();

        var dark = new bool[floor.Length];
        Array.Fill(dark, true);
        var left = floor.Length;
        var spots = new List<Cell>();
        while (left > 0)
        {
            var best = -1;
            (int Count, float Distance) bestGain = (0, 0f);
            for (var c = 0; c < candidates.Length; c++)
            {
                var gain = (Count: 0, Distance: 0f);
                foreach (var (index, distance) in lit[c])
                {
                    if (dark[index])
                    {
                        gain = (gain.Count + 1, gain.Distance + distance);
                    }
                }

                if (gain.Count > bestGain.Count || (gain.Count == bestGain.Count && gain.Count > 0 && gain.Distance < bestGain.Distance))
                {
                    (best, bestGain) = (c, gain);
                }
            }

            if (best < 0)
            {
                break;
            }

            spots.Add(candidates[best]);
            foreach (var (index, _) in lit[best])
            {
                left -= dark[index] ? 1 : 0;
                dark[index] = false;
            }
        }

        return spots;
    }

    /// <summary>The floor cells a lamp on the spot lights, with their distances to the bulb.</summary>
    private static List<(int Index, float Distance)> Lit(MazeLayout maze, Cell spot, Dictionary<Cell, int> floorIndex, float bulbHeight)
    {
        var bulb = maze.CellCenter(spot) + new Vector3(0f, bulbHeight, 0f);
        var around = (int)MathF.Ceiling(Reach / maze.CellSize);
        var lit = new List<(int Index, float Distance)>();
        for (var row = spot.Row - around; row <= spot.Row + around; row++)
        {
            for (var col = spot.Col - around; col <= spot.Col + around; col++)
            {
                var cell = new Cell(col, row);
                var distance = Vector3.Distance(bulb, maze.CellCenter(cell));
                if (distance <= Reach && floorIndex.TryGetValue(cell, out var index))
                {
                    lit.Add((index, distance));
                }
            }
        }

        return lit;
    }

    private static IEnumerable<Cell> Cells(MazeLayout maze) =>
        Enumerable.Range(0, maze.Height).SelectMany(row => Enumerable.Range(0, maze.Width).Select(col => new Cell(col, row)));
}
