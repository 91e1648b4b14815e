using System.Numerics;
using GemMaze.Host.Physics;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// How solid each wall cell of the maze and each prop is drawn, so nothing stands between the camera
/// and the hero: a piece that covers part of him on screen (<see cref="SightLine.Covers"/>) is drawn
/// <see cref="Faded"/> (the shader opens that as a soft hole round him, the rest of the piece solid, props as walls),
/// and eases back to solid over <see cref="EaseBackSeconds"/> once clear. Fading is never eased, so a
/// new maze or a sudden turn shows the hero at once. Pieces beside the path, which never cover him,
/// never fade. Only cells near the sight are looked at, and nothing is allocated per frame.
/// </summary>
public sealed class SightFade
{
    public const float Faded = 0.2f;
    public const float EaseBackSeconds = 0.15f;

    private const float EaseRate = (1f - Faded) / EaseBackSeconds;

    private readonly Dictionary<object, float> props = new(256, ReferenceEqualityComparer.Instance);

    private WallGrid? grid;
    private float wallHeight;
    private float[]? cellTops;
    private float[] opacity = [];
    private byte[] levels = [];
    private int[] fading = [];
    private int[] visited = [];
    private int fadingCount;
    private int pass;

    /// <summary>The grid of the last update.</summary>
    public WallGrid? Grid => grid;

    /// <summary>Each cell's opacity as a byte (255 solid), row by row: the map the maze shader reads.</summary>
    public ReadOnlySpan<byte> Levels => levels;

    /// <summary>Whether any cell's opacity changed in the last update.</summary>
    public bool Changed { get; private set; }

    /// <summary>Cells (row * width + col) drawn less than solid.</summary>
    public ReadOnlySpan<int> FadingCells => fading.AsSpan(0, fadingCount);

    public float Opacity(int col, int row) =>
        grid == null || col < 0 || row < 0 || col >= grid.Width || row >= grid.Height ? 1f : opacity[row * grid.Width + col];

    /// <summary>Moves every wall cell's opacity on by one frame; a new grid starts from the sight as it is.</summary>
    /// <param name="tops">How high each cell's piece reaches with the props on it; null for walls alone.</param>
    public void Update(WallGrid walls, float height, in SightLine sight, float deltaSeconds, float[]? tops = null)
    {
        cellTops = tops;
        var fresh = !ReferenceEquals(walls, grid) || height != wallHeight;
        if (fresh)
        {
            Reset(walls, height);
        }

        Changed = fresh;
        pass++;

        // Cells already fading ease back or fade further.
        var kept = 0;
        for (var i = 0; i < fadingCount; i++)
        {
            var cell = fading[i];
            visited[cell] = pass;
            Step(cell, sight, deltaSeconds);
            if (opacity[cell] < 1f)
            {
                fading[kept++] = cell;
            }
        }

        fadingCount = kept;

        // Cells that newly come near the sight.
        var margin = SightLine.StandardHeroRadius;
        var (col0, row0) = walls.CellOf(Vector3.Min(sight.Camera, sight.Feet) - new Vector3(margin));
        var (col1, row1) = walls.CellOf(Vector3.Max(sight.Camera, sight.Feet) + new Vector3(margin));
        col0 = Math.Max(col0, 0);
        row0 = Math.Max(row0, 0);
        col1 = Math.Min(col1, walls.Width - 1);
        row1 = Math.Min(row1, walls.Height - 1);
        for (var row = row0; row <= row1; row++)
        {
            for (var col = col0; col <= col1; col++)
            {
                var cell = row * walls.Width + col;
                if (visited[cell] == pass || !walls.IsWall(col, row))
                {
                    continue;
                }

                Step(cell, sight, deltaSeconds);
                if (opacity[cell] < 1f)
                {
                    fading[fadingCount++] = cell;
                }
            }
        }
    }

    /// <summary>
    /// Moves a prop's opacity on by one frame, from a box around it; each prop is stepped once in
    /// every frame it is drawn.
    /// </summary>
    public float PropOpacity(object prop, Vector3 boxMin, Vector3 boxMax, in SightLine sight, float deltaSeconds)
    {
        var target = Target(sight, boxMin, boxMax);
        var current = props.TryGetValue(prop, out var stored) ? stored : 1f;
        var next = Ease(current, target, deltaSeconds);
        if (next >= 1f)
        {
            props.Remove(prop);
        }
        else
        {
            props[prop] = next;
        }

        return next;
    }

    /// <summary>The opacity a piece settles at for a sight: faded while it covers part of the hero, else solid.</summary>
    public static float Target(in SightLine sight, Vector3 boxMin, Vector3 boxMax) => sight.Covers(boxMin, boxMax) ? Faded : 1f;

    /// <summary>Fading is immediate; coming back is eased.</summary>
    public static float Ease(float current, float target, float deltaSeconds) =>
        target <= current ? target : MathF.Min(target, current + EaseRate * deltaSeconds);

    private void Step(int cell, in SightLine sight, float deltaSeconds)
    {
        var col = cell % grid!.Width;
        var row = cell / grid.Width;
        var min = new Vector3(grid.Origin.X + col * grid.CellSize, 0f, grid.Origin.Y + row * grid.CellSize);
        var max = min + new Vector3(grid.CellSize, cellTops?[cell] ?? wallHeight, grid.CellSize);
        var next = Ease(opacity[cell], Target(sight, min, max), deltaSeconds);
        if (next != opacity[cell])
        {
            opacity[cell] = next;
            levels[cell] = (byte)MathF.Round(next * 255f);
            Changed = true;
        }
    }

    private void Reset(WallGrid walls, float height)
    {
        grid = walls;
        wallHeight = height;
        var cells = walls.Width * walls.Height;
        opacity = new float[cells];
        levels = new byte[cells];
        fading = new int[cells];
        visited = new int[cells];
        Array.Fill(opacity, 1f);
        Array.Fill(levels, (byte)255);
        fadingCount = 0;
        pass = 0;
        props.Clear();
    }
}
