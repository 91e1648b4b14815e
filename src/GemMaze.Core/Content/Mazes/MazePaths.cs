namespace GemMaze.Content.Mazes;

/// <summary>Shortest walks through a maze, moving between side-by-side floor cells.</summary>
public static class MazePaths
{
    private static readonly (int Col, int Row)[] Steps = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    /// <summary>Cells from <paramref name="from"/> to <paramref name="to"/>, both included; empty when no walk joins them.</summary>
    public static IReadOnlyList<Cell> ShortestPath(MazeLayout maze, Cell from, Cell to)
    {
        if (maze.IsWall(from) || maze.IsWall(to))
        {
            return [];
        }

        // Search from the far end so following the parents reads the path in walking order.
        var next = new int[maze.Width * maze.Height];
        Array.Fill(next, -1);
        var target = Index(maze, from);
        next[Index(maze, to)] = Index(maze, to);
        var queue = new Queue<Cell>();
        queue.Enqueue(to);
        while (queue.Count > 0 && next[target] < 0)
        {
            var cell = queue.Dequeue();
            foreach (var (dc, dr) in Steps)
            {
                var neighbour = new Cell(cell.Col + dc, cell.Row + dr);
                if (!maze.IsWall(neighbour) && next[Index(maze, neighbour)] < 0)
                {
                    next[Index(maze, neighbour)] = Index(maze, cell);
                    queue.Enqueue(neighbour);
                }
            }
        }

        if (next[target] < 0)
        {
            return [];
        }

        var path = new List<Cell> { from };
        for (var i = target; next[i] != i; i = next[i])
        {
            path.Add(new Cell(next[i] % maze.Width, next[i] / maze.Width));
        }

        return path;
    }

    /// <summary>The level's walk from its start marker through its start trigger to its goal; empty when a leg is blocked.</summary>
    public static IReadOnlyList<Cell> LevelRoute(MazeLayout maze, LevelLayout level)
    {
        var toTrigger = ShortestPath(maze, level.Start, level.Trigger);
        var toGoal = ShortestPath(maze, level.Trigger, level.Goal);
        if (toTrigger.Count == 0 || toGoal.Count == 0)
        {
            return [];
        }

        return [.. toTrigger, .. toGoal.Skip(1)];
    }

    /// <summary>Length of a path through cell centres.</summary>
    public static float PathMetres(MazeLayout maze, IReadOnlyList<Cell> path) =>
        path.Count < 2 ? 0f : (path.Count - 1) * maze.CellSize;

    private static int Index(MazeLayout maze, Cell cell) => cell.Row * maze.Width + cell.Col;
}
