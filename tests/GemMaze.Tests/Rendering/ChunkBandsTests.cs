using System.Numerics;
using GemMaze.Desktop.Rendering;
using Raylib_cs;

namespace GemMaze.Tests.Rendering;

/// <summary>
/// A chunk drawn as the run of its banded triangles in view: both orders hold every triangle once,
/// the run a view gets holds every triangle that reaches into that view, and the run for some wall
/// cells every triangle tagged with them.
/// </summary>
public sealed class ChunkBandsTests
{
    private const float Cell = 2f;

    private const int Width = ChunkBands.PerAxis;

    // A chunk of cells seen from above: a floor tile on every cell and a wall block on every third,
    // its faces and the floor under it tagged with its cell.
    private static MeshBuilder Chunk()
    {
        var builder = new MeshBuilder();
        for (var row = 0; row < ChunkBands.PerAxis; row++)
        {
            for (var col = 0; col < ChunkBands.PerAxis; col++)
            {
                var (x0, z0) = (col * Cell, row * Cell);
                var (x1, z1) = (x0 + Cell, z0 + Cell);
                if (IsWall(col, row))
                {
                    builder.Tag = new Vector2(col, row);
                    builder.Quad(new(x0, 2, z0), new(x1, 2, z0), new(x1, 2, z1), new(x0, 2, z1), Vector3.UnitY, Color.Green, Color.Green);
                    builder.Quad(new(x0, 0, z0), new(x1, 0, z0), new(x1, 2, z0), new(x0, 2, z0), -Vector3.UnitZ, Color.Green, Color.Green);
                    builder.Tag = new Vector2(col, row + MazeMeshBuilder.UnderWallRows);
                    builder.Quad(new(x0, 0, z0), new(x1, 0, z0), new(x1, 0, z1), new(x0, 0, z1), Vector3.UnitY, Color.Gray, Color.Gray);
                    builder.Tag = MeshBuilder.Untagged;
                }
                else
                {
                    builder.Quad(new(x0, 0, z0), new(x1, 0, z0), new(x1, 0, z1), new(x0, 0, z1), Vector3.UnitY, Color.Gray, Color.Gray);
                }
            }
        }

        return builder;
    }

    private static bool IsWall(int col, int row) => (row + col) % 3 == 0;

    private static int[] WallCells() =>
        Enumerable.Range(0, Width * Width).Where(cell => IsWall(cell % Width, cell / Width)).ToArray();

    private static ChunkBands Sort(MeshBuilder builder) => ChunkBands.Sort(builder, WallCells(), Width);

    private static List<(ushort, ushort, ushort)> Triangles(IReadOnlyList<ushort> indices, int first, int count) =>
        Enumerable.Range(first / 3, count / 3).Select(t => (indices[3 * t], indices[(3 * t) + 1], indices[(3 * t) + 2])).ToList();

    [Fact]
    public void BothOrdersHoldEveryTriangleOnce()
    {
        var builder = Chunk();
        var original = Triangles(builder.Indices, 0, builder.Indices.Count).Order().ToList();

        var bands = Sort(builder);

        Assert.Equal(original.Count, bands.Triangles);
        Assert.Equal(2 * original.Count, builder.TriangleCount);
        Assert.Equal(original, Triangles(builder.Indices, 0, 3 * bands.Triangles).Order());
        Assert.Equal(original, Triangles(builder.Indices, 3 * bands.Triangles, 3 * bands.Triangles).Order());
    }

    // Where the viewer stands and looks at, against the 12 m square chunk at the origin.
    public static TheoryData<Vector3, Vector3, string> Views => new()
    {
        { new(6, 30, 6), new(6, 0, 6.01f), "all" },
        { new(2, 4, 2), new(2, 0, 2.5f), "part" },
        { new(6, 3, 9), new(6, 0, 11), "part" },
        { new(14, 4, 6), new(11, 0, 6), "part" },
        { new(6, 8, 40), new(6, 0, 60), "none" },
        { new(-20, 3, 6), new(-40, 0, 6), "none" },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void TheRunInViewHoldsEveryTriangleTheViewReaches(Vector3 eye, Vector3 target, string seen)
    {
        var builder = Chunk();
        var bands = Sort(builder);
        var view = View(eye, target);

        var (first, count) = bands.InView(view);

        var inRun = Triangles(builder.Indices, first, count).ToHashSet();
        var reached = Triangles(builder.Indices, 0, 3 * bands.Triangles)
            .Where(t => Reaches(view, builder.Positions[t.Item1], builder.Positions[t.Item2], builder.Positions[t.Item3]))
            .ToList();
        Assert.All(reached, t => Assert.Contains(t, inRun));
        switch (seen)
        {
            case "all":
                Assert.Equal(3 * bands.Triangles, count);
                break;
            case "part":
                Assert.NotEmpty(reached);
                Assert.InRange(count, 3, (3 * bands.Triangles) - 3);
                break;
            default:
                Assert.Equal(0, count);
                break;
        }
    }

    // Wall cells (row * width + col) asked for; a cell the chunk does not carry holds nothing.
    public static TheoryData<int[]> WantedCells => new()
    {
        { [0] },
        { [3 * Width] },
        { [(2 * Width) + 4, (4 * Width) + 2] },
        { [(Width * Width) - 1, 3] },
        { [1, 2 * Width] },
    };

    [Theory]
    [MemberData(nameof(WantedCells))]
    public void TheRunForCellsHoldsEveryTriangleTaggedWithThem(int[] wanted)
    {
        var builder = Chunk();
        var cells = WallCells();
        var bands = ChunkBands.Sort(builder, cells, Width);

        var (first, count) = bands.Holding(wanted);

        var inRun = Triangles(builder.Indices, first, count).ToHashSet();
        var tagged = Triangles(builder.Indices, 0, 3 * bands.Triangles)
            .Where(t => wanted.Contains(MazeMeshBuilder.CellOfTag(builder.Tags[t.Item1], Width)))
            .ToList();
        Assert.All(tagged, t => Assert.Contains(t, inRun));
        if (tagged.Count == 0)
        {
            Assert.Equal(0, count);
        }
        else
        {
            // Under, beside and on top of a wall: six triangles a cell, none of them the rest of the chunk.
            Assert.Equal(6 * wanted.Count(cells.Contains), tagged.Count);
            Assert.InRange(count, 3 * tagged.Count, (3 * bands.Triangles) - 3);
        }
    }

    private static ViewCamera View(Vector3 eye, Vector3 target)
    {
        // The view looks along the rotated +z.
        var forward = Vector3.Normalize(target - eye);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(right.X, right.Y, right.Z, 0, up.X, up.Y, up.Z, 0, forward.X, forward.Y, forward.Z, 0, 0, 0, 0, 1);
        var view = new ViewCamera();
        view.Look(eye, Quaternion.CreateFromRotationMatrix(basis), 60f);
        view.Frame(Letterbox.For(1280, 720));
        return view;
    }

    // Whether a triangle reaches into the view: a point sampled over it lies inside.
    private static bool Reaches(ViewCamera view, Vector3 a, Vector3 b, Vector3 c)
    {
        for (var i = 0; i <= 8; i++)
        {
            for (var j = 0; i + j <= 8; j++)
            {
                var point = a + ((b - a) * (i / 8f)) + ((c - a) * (j / 8f));
                if (view.Sees(point, 0f))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
