using System.Numerics;
using GemMaze.Desktop.Rendering;
using GemMaze.Desktop.Window;
using Raylib_cs;

namespace GemMaze.Tests.Rendering;

/// <summary>
/// A chunk drawn as the run of its banded triangles in view: both orders hold every triangle once,
/// and the run a view gets holds every triangle that reaches into that view.
/// </summary>
public sealed class ChunkBandsTests
{
    private const float Cell = 2f;

    // A chunk of cells seen from above: a floor tile on every cell and a wall block on every third.
    private static MeshBuilder Chunk()
    {
        var builder = new MeshBuilder();
        for (var row = 0; row < ChunkBands.PerAxis; row++)
        {
            for (var col = 0; col < ChunkBands.PerAxis; col++)
            {
                var (x0, z0) = (col * Cell, row * Cell);
                var (x1, z1) = (x0 + Cell, z0 + Cell);
                if ((row + col) % 3 == 0)
                {
                    builder.Quad(new(x0, 2, z0), new(x1, 2, z0), new(x1, 2, z1), new(x0, 2, z1), Vector3.UnitY, Color.Green, Color.Green);
                    builder.Quad(new(x0, 0, z0), new(x1, 0, z0), new(x1, 2, z0), new(x0, 2, z0), -Vector3.UnitZ, Color.Green, Color.Green);
                }
                else
                {
                    builder.Quad(new(x0, 0, z0), new(x1, 0, z0), new(x1, 0, z1), new(x0, 0, z1), Vector3.UnitY, Color.Gray, Color.Gray);
                }
            }
        }

        return builder;
    }

    private static List<(ushort, ushort, ushort)> Triangles(IReadOnlyList<ushort> indices, int first, int count) =>
        Enumerable.Range(first / 3, count / 3).Select(t => (indices[3 * t], indices[(3 * t) + 1], indices[(3 * t) + 2])).ToList();

    [Fact]
    public void BothOrdersHoldEveryTriangleOnce()
    {
        var builder = Chunk();
        var original = Triangles(builder.Indices, 0, builder.Indices.Count).Order().ToList();

        var bands = ChunkBands.Sort(builder);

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
        var bands = ChunkBands.Sort(builder);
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
