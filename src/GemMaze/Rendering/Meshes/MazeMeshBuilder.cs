using System.Numerics;
using GemMaze.Host;
using GemMaze.Host.Looks;
using GemMaze.Host.Physics;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Bakes a maze into square chunks of cells, each one mesh: a top on every wall cell, a side only
/// where a wall meets floor or the edge of the grid (the only sides anyone can see), floor on every
/// floor cell, and floor under every wall for when it is drawn see-through. Static props go into
/// chunks of their own. Chunks let the renderer skip what is out of view, and faces no larger than a
/// cell keep the per-vertex light and fog true to the eye.
/// </summary>
public static class MazeMeshBuilder
{
    /// <summary>Cells along each side of a chunk.</summary>
    public const int ChunkCells = 6;

    /// <summary>Added to the row a floor quad under a wall carries, so the shader tells it from the wall.</summary>
    public const float UnderWallRows = 4096f;

    // Sides darken towards their foot: cheap depth where walls meet the floor.
    private const float FootShade = 0.72f;

    // Floor darkens towards the foot of a wall over this share of a cell, as if the wall kept the sky's light off it.
    private const float ContactBand = 0.2f;
    private const float ContactShade = 0.62f;

    private static readonly float[] BandStops = [0f, ContactBand, 1f - ContactBand, 1f];

    /// <summary>Where the ground plane lies: a little under the floor, which wins where they meet.</summary>
    public const float GroundDepth = -0.02f;

    // The floor sits a hair above the ground plane.
    private const float FloorLift = 0.01f;

    // The ground reaches this far under the maze's rim, so no crack opens where they meet.
    private const float GroundOverlap = 1f;

    /// <param name="look">The world's fixed light, which every vertex carries from here on.</param>
    /// <param name="scenery">Static props, baked into chunks of their own by where they stand.</param>
    public static BakedMaze Bake(MazeWalls walls, WallGrid grid, ShapeMeshes shapes, in WorldLook look, StaticScenery? scenery = null)
    {
        // One builder for every chunk, each uploaded before the next is built: a scene's load holds
        // one chunk's vertices at a time, not the whole maze's, on top of what it already holds.
        var chunks = new List<MazeChunk>();
        var builder = new MeshBuilder();
        for (var row = 0; row < grid.Height; row += ChunkCells)
        {
            for (var col = 0; col < grid.Width; col += ChunkCells)
            {
                BuildChunk(builder, walls, grid, col, row);
                Add(chunks, builder, grid, look);
            }
        }

        var cellTops = new float[grid.Width * grid.Height];
        Array.Fill(cellTops, walls.WallHeight);
        if (scenery != null)
        {
            BakeScenery(chunks, SceneryPiece.Collect(scenery), grid, walls.WallHeight, shapes, cellTops, look);
        }

        return new BakedMaze(chunks.ToArray(), Ground(grid), cellTops, scenery);
    }

    /// <summary>
    /// Props in chunks laid on the maze's own chunk grid, reaching out over the ground around it. Props
    /// on a wall carry its cell, so they fade with it, and the cell's piece grows to their height.
    /// Faces no one can see are left out (<see cref="HiddenFaces"/>).
    /// </summary>
    private static void BakeScenery(List<MazeChunk> chunks, List<SceneryPiece> pieces, WallGrid grid, float wallHeight, ShapeMeshes shapes, float[] cellTops, in WorldLook look)
    {
        // Which chunk each piece goes to, chunks in the order their first piece comes; then one chunk
        // at a time, its pieces in their own order, each chunk uploaded before the next is built.
        var chunkOf = new int[pieces.Count];
        var keys = new List<(int Col, int Row)>();
        for (var i = 0; i < pieces.Count; i++)
        {
            var (col, row) = grid.CellOf(pieces[i].World.Translation);
            var key = ((int)MathF.Floor(col / (float)ChunkCells), (int)MathF.Floor(row / (float)ChunkCells));
            chunkOf[i] = keys.IndexOf(key);
            if (chunkOf[i] < 0)
            {
                chunkOf[i] = keys.Count;
                keys.Add(key);
            }
        }

        var builder = new MeshBuilder();
        var part = new MeshBuilder();
        for (var chunk = 0; chunk < keys.Count; chunk++)
        {
            builder.Clear();
            var first = 0;
            for (var i = 0; i < pieces.Count; i++)
            {
                var piece = pieces[i];
                first = i > 0 && pieces[i - 1].Prop == piece.Prop ? first : i;
                if (chunkOf[i] != chunk)
                {
                    continue;
                }

                var (col, row) = grid.CellOf(piece.World.Translation);
                var onWall = col >= 0 && row >= 0 && col < grid.Width && row < grid.Height && grid.IsWall(col, row);
                part.Clear();
                part.Tag = onWall ? new Vector2(col, row) : MeshBuilder.Untagged;
                if (onWall)
                {
                    var halfHeight = new Vector3(piece.World.M21, piece.World.M22, piece.World.M23).Length() * 0.5f;
                    ref var top = ref cellTops[row * grid.Width + col];
                    top = MathF.Max(top, piece.World.Translation.Y + halfHeight);
                }

                shapes.AppendTo(part, piece.Part.Kind, piece.World, Palette.ToColor(piece.Part.Color));
                var faces = new HiddenFaces(pieces, first, i, onWall ? wallHeight : GroundDepth);
                builder.Append(part, faces.Hidden);
            }

            Add(chunks, builder, grid, look);
        }
    }

    private static void Add(List<MazeChunk> chunks, MeshBuilder builder, WallGrid grid, in WorldLook look)
    {
        if (builder.TriangleCount > 0)
        {
            var (centre, radius) = builder.Bounds();
            var bands = ChunkBands.Sort(builder, CellsOf(builder, grid.Width), grid.Width);
            chunks.Add(new MazeChunk(builder.Upload(look), centre, radius, bands));
        }
    }

    /// <summary>The wall cells a chunk's vertices carry, the floor under a wall counted as its wall's.</summary>
    private static int[] CellsOf(MeshBuilder builder, int width)
    {
        var cells = new SortedSet<int>();
        foreach (var tag in builder.Tags)
        {
            if (CellOfTag(tag, width) is var cell and >= 0)
            {
                cells.Add(cell);
            }
        }

        return cells.ToArray();
    }

    /// <summary>The wall cell (row * width + col) a vertex's tag names, the floor under a wall its wall's; -1 for none.</summary>
    public static int CellOfTag(Vector2 tag, int width) =>
        tag == MeshBuilder.Untagged ? -1 : ((int)(tag.Y % UnderWallRows) * width) + (int)tag.X;

    /// <summary>The faces of the cells from (col, row) up to a chunk's width and height, clipped to the grid.</summary>
    private static void BuildChunk(MeshBuilder builder, MazeWalls walls, WallGrid grid, int firstCol, int firstRow)
    {
        builder.Clear();
        var side = Palette.ToColor(walls.WallColor);
        var foot = Palette.ToColor(Palette.Scale(walls.WallColor, FootShade));
        var top = Palette.ToColor(walls.WallTopColor);
        var floor = Palette.ToColor(walls.FloorColor);
        var h = walls.WallHeight;
        var s = grid.CellSize;
        UnderWalls(builder, grid, firstCol, firstRow, floor);
        for (var row = firstRow; row < Math.Min(firstRow + ChunkCells, grid.Height); row++)
        {
            for (var col = firstCol; col < Math.Min(firstCol + ChunkCells, grid.Width); col++)
            {
                var x0 = grid.Origin.X + col * s;
                var z0 = grid.Origin.Y + row * s;
                var x1 = x0 + s;
                var z1 = z0 + s;
                if (!grid.IsWall(col, row))
                {
                    builder.Tag = MeshBuilder.Untagged;
                    FloorCell(builder, grid, col, row, walls.FloorColor);
                    continue;
                }

                // Each wall's faces carry its cell, so the shader can draw it see-through.
                builder.Tag = new Vector2(col, row);
                builder.Quad(new(x0, h, z0), new(x1, h, z0), new(x1, h, z1), new(x0, h, z1), Vector3.UnitY, top, top);
                if (Open(grid, col - 1, row))
                {
                    Side(builder, new(x0, 0, z1), new(x0, 0, z0), h, -Vector3.UnitX, foot, side);
                }

                if (Open(grid, col + 1, row))
                {
                    Side(builder, new(x1, 0, z0), new(x1, 0, z1), h, Vector3.UnitX, foot, side);
                }

                if (Open(grid, col, row - 1))
                {
                    Side(builder, new(x0, 0, z0), new(x1, 0, z0), h, -Vector3.UnitZ, foot, side);
                }

                if (Open(grid, col, row + 1))
                {
                    Side(builder, new(x1, 0, z1), new(x0, 0, z1), h, Vector3.UnitZ, foot, side);
                }
            }
        }

    }

    private static Mesh Ground(WallGrid grid)
    {
        var size = new Vector2(grid.Width, grid.Height) * grid.CellSize;
        var overlap = MathF.Min(GroundOverlap, MathF.Min(size.X, size.Y) / 2f);
        return GroundMesh.Build(grid.Origin + new Vector2(overlap), grid.Origin + size - new Vector2(overlap));
    }

    /// <summary>Floor, or outside the grid, where the maze's outer walls face the world.</summary>
    private static bool Open(WallGrid grid, int col, int row) =>
        col < 0 || row < 0 || col >= grid.Width || row >= grid.Height || !grid.IsWall(col, row);

    /// <summary>
    /// A floor cell as a 3x3 grid whose rim darkens where it meets a wall, so walls seem to stand on
    /// the floor rather than float over it; a cell with no wall around stays one quad.
    /// </summary>
    public static void FloorCell(MeshBuilder builder, WallGrid grid, int col, int row, Rgba color)
    {
        var s = grid.CellSize;
        var x0 = grid.Origin.X + col * s;
        var z0 = grid.Origin.Y + row * s;
        var plain = Palette.ToColor(color);
        var dark = Palette.ToColor(Palette.Scale(color, ContactShade));
        var any = false;
        for (var dr = -1; dr <= 1 && !any; dr++)
        {
            for (var dc = -1; dc <= 1 && !any; dc++)
            {
                any = (dr != 0 || dc != 0) && grid.IsWall(col + dc, row + dr);
            }
        }

        if (!any)
        {
            FloorQuad(builder, x0, z0, s, plain);
            return;
        }

        // A rim point darkens when the wall it touches (side or corner) stands there.
        var n = BandStops.Length;
        Span<bool> shaded = stackalloc bool[n * n];
        for (var j = 0; j < n; j++)
        {
            for (var i = 0; i < n; i++)
            {
                var dc = i == 0 ? -1 : i == n - 1 ? 1 : 0;
                var dr = j == 0 ? -1 : j == n - 1 ? 1 : 0;
                shaded[j * n + i] = (dc != 0 && grid.IsWall(col + dc, row)) || (dr != 0 && grid.IsWall(col, row + dr)) || (dc != 0 && dr != 0 && grid.IsWall(col + dc, row + dr));
            }
        }

        // An inner line of the grid is left out where the shade does not change across it, so a
        // corridor's floor is three strips, not nine quads: every triangle costs setup on a software renderer.
        Span<int> cols = stackalloc int[n];
        Span<int> rows = stackalloc int[n];
        var colCount = KeptLines(shaded, n, across: true, cols);
        var rowCount = KeptLines(shaded, n, across: false, rows);
        var first = builder.VertexCount;
        for (var j = 0; j < rowCount; j++)
        {
            for (var i = 0; i < colCount; i++)
            {
                var at = new Vector3(x0 + BandStops[cols[i]] * s, FloorLift, z0 + BandStops[rows[j]] * s);
                builder.Vertex(at, Vector3.UnitY, shaded[rows[j] * n + cols[i]] ? dark : plain);
            }
        }

        for (var j = 0; j < rowCount - 1; j++)
        {
            for (var i = 0; i < colCount - 1; i++)
            {
                var a = first + j * colCount + i;
                builder.UpQuad(a, a + 1, a + colCount + 1, a + colCount);
            }
        }
    }

    /// <summary>
    /// The grid lines of a floor cell worth keeping in one direction (columns when across): the edges,
    /// and each inner line whose shade differs from a neighbour's somewhere along it. Dropping the rest
    /// leaves every colour the same, as the shade is constant between the lines that stay.
    /// </summary>
    private static int KeptLines(ReadOnlySpan<bool> shaded, int n, bool across, Span<int> kept)
    {
        var count = 0;
        for (var line = 0; line < n; line++)
        {
            var keep = line == 0 || line == n - 1;
            for (var k = 0; k < n && !keep; k++)
            {
                var here = across ? shaded[k * n + line] : shaded[line * n + k];
                var before = across ? shaded[k * n + line - 1] : shaded[(line - 1) * n + k];
                var after = across ? shaded[k * n + line + 1] : shaded[(line + 1) * n + k];
                keep = here != before || here != after;
            }

            if (keep)
            {
                kept[count++] = line;
            }
        }

        return count;
    }

    /// <summary>
    /// Floor under each wall, shown only while its wall is drawn see-through. It comes first in the
    /// mesh, so in the see-through pass it is drawn before the glass of its wall.
    /// </summary>
    private static void UnderWalls(MeshBuilder builder, WallGrid grid, int firstCol, int firstRow, Color floor)
    {
        for (var row = firstRow; row < Math.Min(firstRow + ChunkCells, grid.Height); row++)
        {
            for (var col = firstCol; col < Math.Min(firstCol + ChunkCells, grid.Width); col++)
            {
                if (grid.IsWall(col, row))
                {
                    builder.Tag = new Vector2(col, row + UnderWallRows);
                    FloorQuad(builder, grid.Origin.X + col * grid.CellSize, grid.Origin.Y + row * grid.CellSize, grid.CellSize, floor);
                }
            }
        }
    }

    private static void FloorQuad(MeshBuilder builder, float x0, float z0, float size, Color color) =>
        builder.Quad(new(x0, FloorLift, z0), new(x0 + size, FloorLift, z0), new(x0 + size, FloorLift, z0 + size), new(x0, FloorLift, z0 + size), Vector3.UnitY, color, color);

    private static void Side(MeshBuilder builder, Vector3 footA, Vector3 footB, float height, Vector3 normal, Color foot, Color side)
    {
        var up = new Vector3(0, height, 0);
        builder.Quad(footA, footB, footB + up, footA + up, normal, foot, side);
    }
}
