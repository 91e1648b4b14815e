using GemMaze.Content.Mazes;

namespace GemMaze.Desktop.Bench;

/// <summary>
/// Writes the maze text of the bench's large maze: 35 x 35 cells (1.96 times the 25 x 25 of a world)
/// carved by a seeded depth-first walk with a few loops knocked through, as the worlds' mazes have,
/// and one level numbered 6 with twice the gems of Grass level 6. The same seed gives the same text.
/// </summary>
public static class LargeMazeText
{
    public const int Size = 35;
    public const int GemCount = 40;

    private const int Seed = 20240605;
    private const int Loops = 40;

    private static readonly (int Col, int Row)[] Steps = [(0, 1), (1, 0), (0, -1), (-1, 0)];

    public static string Write()
    {
        var random = new Random(Seed);
        var floor = Carve(random);
        var start = new Cell(1, 1);

        // The start trigger is the next room along the corridor leaving the start, facing it.
        var (trigger, heading) = floor[Index(1, 2)] ? (new Cell(1, 3), 0) : (new Cell(3, 1), 90);
        var distances = Distances(floor, start);
        var goal = FarthestCell(distances);
        var gems = Shuffled(floor, random).Where(cell => cell != start && cell != trigger && cell != goal).Take(GemCount).ToArray();
        return MazeText.Write("The bench's large maze", Size, Size, cell => floor[Index(cell.Col, cell.Row)], BenchDrive.TourLevel, start, heading, trigger, goal, gems);
    }

    /// <summary>Rooms on odd cells joined by a depth-first walk, then a few walls between rooms knocked out.</summary>
    private static bool[] Carve(Random random)
    {
        var floor = new bool[Size * Size];
        var stack = new Stack<Cell>();
        floor[Index(1, 1)] = true;
        stack.Push(new Cell(1, 1));
        var order = new int[Steps.Length];
        while (stack.Count > 0)
        {
            var here = stack.Peek();
            var moved = false;
            for (var i = 0; i < order.Length; i++)
            {
                order[i] = i;
            }

            random.Shuffle(order);
            foreach (var step in order)
            {
                var (dc, dr) = Steps[step];
                var next = new Cell(here.Col + 2 * dc, here.Row + 2 * dr);
                if (Inside(next) && !floor[Index(next.Col, next.Row)])
                {
                    floor[Index(here.Col + dc, here.Row + dr)] = true;
                    floor[Index(next.Col, next.Row)] = true;
                    stack.Push(next);
                    moved = true;
                    break;
                }
            }

            if (!moved)
            {
                stack.Pop();
            }
        }

        for (var knocked = 0; knocked < Loops;)
        {
            var col = random.Next(1, Size - 1);
            var row = random.Next(1, Size - 1);
            var betweenRooms = (col % 2 == 1) != (row % 2 == 1);
            if (betweenRooms && !floor[Index(col, row)])
            {
                floor[Index(col, row)] = true;
                knocked++;
            }
        }

        return floor;
    }

    private static int[] Distances(bool[] floor, Cell from)
    {
        var distance = new int[Size * Size];
        Array.Fill(distance, -1);
        distance[Index(from.Col, from.Row)] = 0;
        var queue = new Queue<Cell>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            foreach (var (dc, dr) in Steps)
            {
                var next = new Cell(cell.Col + dc, cell.Row + dr);
                if (Inside(next) && floor[Index(next.Col, next.Row)] && distance[Index(next.Col, next.Row)] < 0)
                {
                    distance[Index(next.Col, next.Row)] = distance[Index(cell.Col, cell.Row)] + 1;
                    queue.Enqueue(next);
                }
            }
        }

        return distance;
    }

    private static Cell FarthestCell(int[] distances)
    {
        var best = 0;
        for (var i = 1; i < distances.Length; i++)
        {
            best = distances[i] > distances[best] ? i : best;
        }

        return new Cell(best % Size, best / Size);
    }

    private static Cell[] Shuffled(bool[] floor, Random random)
    {
        var cells = Enumerable.Range(0, floor.Length).Where(i => floor[i]).Select(i => new Cell(i % Size, i / Size)).ToArray();
        random.Shuffle(cells);
        return cells;
    }

    private static bool Inside(Cell cell) => cell.Col > 0 && cell.Row > 0 && cell.Col < Size - 1 && cell.Row < Size - 1;

    private static int Index(int col, int row) => row * Size + col;
}
