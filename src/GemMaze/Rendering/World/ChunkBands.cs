using System.Numerics;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// A chunk's triangles sorted twice into bands across it, once along x and once along z, both orders
/// in one index buffer, with a box around each band. The view of a chunk is a convex cut through it,
/// so the bands it touches follow each other, and the chunk is drawn as one run of whichever order
/// leaves more out. Most of a chunk the view touches lies off screen, and a software renderer shades
/// every vertex it is sent before clipping its triangle away. The bands that hold each wall cell's
/// faces are kept too, so the passes that draw only fading walls send only the bands around them.
/// </summary>
public sealed class ChunkBands
{
    /// <summary>Bands along each axis: one per row or column of cells.</summary>
    public const int PerAxis = MazeMeshBuilder.ChunkCells;

    private readonly int triangles;

    // Per axis (x then z): where each band's triangles start, and one past the last band.
    private readonly int[] starts = new int[2 * (PerAxis + 1)];
    private readonly Vector3[] low = new Vector3[2 * PerAxis];
    private readonly Vector3[] high = new Vector3[2 * PerAxis];

    // The wall cells the chunk carries, in order, and per cell the first and last band holding its
    // triangles along x, then along z.
    private readonly int[] cells;
    private readonly int[] cellBands;

    private ChunkBands(int triangles, int[] cells)
    {
        this.triangles = triangles;
        this.cells = cells;
        cellBands = new int[4 * cells.Length];
        for (var i = 0; i < cellBands.Length; i += 2)
        {
            (cellBands[i], cellBands[i + 1]) = (PerAxis, -1);
        }
    }

    /// <summary>Triangles in one of the two orders.</summary>
    public int Triangles => triangles;

    /// <summary>Whether the chunk carries this wall cell (row * width + col).</summary>
    public bool Carries(int cell) => Array.BinarySearch(cells, cell) >= 0;

    /// <summary>Sorts the builder's triangles into the two orders, one after the other, and returns their bands.</summary>
    /// <param name="cells">The wall cells the chunk carries (row * width + col, in order), which its vertices are tagged with.</param>
    public static ChunkBands Sort(MeshBuilder builder, int[] cells, int width)
    {
        var positions = builder.Positions;
        var indices = builder.Indices;
        var bands = new ChunkBands(builder.TriangleCount, cells);
        var (min, max) = builder.Box();
        var order = new ushort[2 * indices.Count];
        var band = new int[bands.triangles];
        var cellOf = new int[bands.triangles];
        for (var t = 0; t < bands.triangles; t++)
        {
            var cell = MazeMeshBuilder.CellOfTag(builder.Tags[indices[3 * t]], width);
            cellOf[t] = cell < 0 ? -1 : Array.BinarySearch(cells, cell);
        }

        for (var axis = 0; axis < 2; axis++)
        {
            var lo = axis == 0 ? min.X : min.Z;
            var span = MathF.Max((axis == 0 ? max.X : max.Z) - lo, 1e-6f);
            var counts = new int[PerAxis];
            for (var t = 0; t < bands.triangles; t++)
            {
                var centre = (positions[indices[3 * t]] + positions[indices[(3 * t) + 1]] + positions[indices[(3 * t) + 2]]) / 3f;
                band[t] = Math.Clamp((int)(((axis == 0 ? centre.X : centre.Z) - lo) / span * PerAxis), 0, PerAxis - 1);
                counts[band[t]]++;
                if (cellOf[t] >= 0)
                {
                    var at = (4 * cellOf[t]) + (2 * axis);
                    bands.cellBands[at] = Math.Min(bands.cellBands[at], band[t]);
                    bands.cellBands[at + 1] = Math.Max(bands.cellBands[at + 1], band[t]);
                }
            }

            var first = axis * (PerAxis + 1);
            for (var b = 0; b < PerAxis; b++)
            {
                bands.starts[first + b + 1] = bands.starts[first + b] + counts[b];
                bands.low[(axis * PerAxis) + b] = new Vector3(float.MaxValue);
                bands.high[(axis * PerAxis) + b] = new Vector3(float.MinValue);
            }

            var next = new int[PerAxis];
            Array.Copy(bands.starts, first, next, 0, PerAxis);
            var baseTriangle = axis * bands.triangles;
            for (var t = 0; t < bands.triangles; t++)
            {
                var at = 3 * (baseTriangle + next[band[t]]++);
                ref var boxLow = ref bands.low[(axis * PerAxis) + band[t]];
                ref var boxHigh = ref bands.high[(axis * PerAxis) + band[t]];
                for (var corner = 0; corner < 3; corner++)
                {
                    var vertex = indices[(3 * t) + corner];
                    order[at + corner] = vertex;
                    boxLow = Vector3.Min(boxLow, positions[vertex]);
                    boxHigh = Vector3.Max(boxHigh, positions[vertex]);
                }
            }
        }

        builder.SetIndices(order);
        return bands;
    }

    /// <summary>The run of indices that holds every triangle of the chunk in view: (0, 0) for none.</summary>
    public (int FirstIndex, int IndexCount) InView(ViewCamera view)
    {
        var best = (First: 0, Count: int.MaxValue);
        for (var axis = 0; axis < 2; axis++)
        {
            var firstBand = -1;
            var lastBand = -1;
            for (var b = 0; b < PerAxis; b++)
            {
                if (view.SeesBox(low[(axis * PerAxis) + b], high[(axis * PerAxis) + b]))
                {
                    firstBand = firstBand < 0 ? b : firstBand;
                    lastBand = b;
                }
            }

            if (firstBand < 0)
            {
                return (0, 0);
            }

            best = Shorter(best, axis, firstBand, lastBand);
        }

        return (3 * best.First, 3 * best.Count);
    }

    /// <summary>
    /// The run of indices that holds every triangle of those <paramref name="wanted"/> cells the chunk carries:
    /// (0, 0) for none.
    /// </summary>
    public (int FirstIndex, int IndexCount) Holding(ReadOnlySpan<int> wanted)
    {
        // First and last band along x, then along z, over the wanted cells: each cell looked up once.
        Span<int> reach = [PerAxis, -1, PerAxis, -1];
        foreach (var cell in wanted)
        {
            var slot = Array.BinarySearch(cells, cell);
            if (slot >= 0)
            {
                for (var i = 0; i < reach.Length; i += 2)
                {
                    reach[i] = Math.Min(reach[i], cellBands[(4 * slot) + i]);
                    reach[i + 1] = Math.Max(reach[i + 1], cellBands[(4 * slot) + i + 1]);
                }
            }
        }

        // A cell the chunk carries has triangles along both axes, so one empty axis means none.
        if (reach[1] < reach[0])
        {
            return (0, 0);
        }

        var best = Shorter((0, int.MaxValue), 0, reach[0], reach[1]);
        best = Shorter(best, 1, reach[2], reach[3]);
        return (3 * best.First, 3 * best.Count);
    }

    // The shorter of a run (in triangles) and the run of the bands from first to last along an axis.
    private (int First, int Count) Shorter((int First, int Count) run, int axis, int firstBand, int lastBand)
    {
        var start = starts[(axis * (PerAxis + 1)) + firstBand];
        var count = starts[(axis * (PerAxis + 1)) + lastBand + 1] - start;
        return count < run.Count ? ((axis * triangles) + start, count) : run;
    }
}
