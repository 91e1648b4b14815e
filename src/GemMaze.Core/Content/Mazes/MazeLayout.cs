using System.Numerics;
using GemMaze.Host.Physics;
using GemMaze.State;

namespace GemMaze.Content.Mazes;

/// <summary>
/// A world's walled maze and the levels laid out in it. The maze is centred on the
/// world origin on the ground plane.
/// </summary>
public sealed class MazeLayout
{
    // Read once per world of the running tables, whichever thread asks first (the loading screen prepares on another).
    private static MazesOf? read;

    private readonly bool[] walls;
    private readonly Vector2 origin;

    internal MazeLayout(int width, int height, bool[] wallsRowMajor, IReadOnlyList<LevelLayout> levels)
    {
        Width = width;
        Height = height;
        walls = wallsRowMajor;
        Levels = levels;
        origin = new Vector2(-width * CellSize / 2f, -height * CellSize / 2f);
    }

    public int Width { get; }

    public int Height { get; }

    public float CellSize => 2f;

    /// <summary>Ordered by level number.</summary>
    public IReadOnlyList<LevelLayout> Levels { get; }

    /// <summary>Outside the grid counts as wall.</summary>
    public bool IsWall(Cell cell) => !Contains(cell) || walls[cell.Row * Width + cell.Col];

    public bool Contains(Cell cell) => cell.Col >= 0 && cell.Row >= 0 && cell.Col < Width && cell.Row < Height;

    public Vector3 CellCenter(Cell cell) =>
        new(origin.X + (cell.Col + 0.5f) * CellSize, 0f, origin.Y + (cell.Row + 0.5f) * CellSize);

    public Cell CellOf(Vector3 position) =>
        new((int)MathF.Floor((position.X - origin.X) / CellSize), (int)MathF.Floor((position.Z - origin.Y) / CellSize));

    public WallGrid ToWallGrid() => new(Width, Height, CellSize, origin, (bool[])walls.Clone());

    /// <exception cref="FormatException">The text is not a maze layout; the message names the line.</exception>
    public static MazeLayout Parse(string text) => MazeLayoutParser.Parse(text);

    /// <summary>The world's maze, read from the file its table entry names on first use.</summary>
    public static MazeLayout For(World world)
    {
        var tables = GameTables.Current;
        var mazes = read;
        if (mazes?.Tables != tables)
        {
            mazes = new MazesOf(tables, tables.Worlds.Select(w => new Lazy<MazeLayout>(() => Parse(Text(w)))).ToArray());
            read = mazes;
        }

        return mazes.Mazes[world.Index].Value;
    }

    /// <summary>The text of the world's maze file, from the running game's tables.</summary>
    public static string Text(World world) =>
        GameTables.Current.ReadFile(world.MazeFile) ?? throw new InvalidOperationException($"maze file {world.MazeFile} of {world} is missing");

    private sealed record MazesOf(GameTables Tables, Lazy<MazeLayout>[] Mazes);
}
