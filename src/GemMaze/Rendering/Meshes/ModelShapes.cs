using System.Runtime.InteropServices;
using GemMaze.Host.Looks;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Finds the shape a model shares with its copies at other sizes: props of one kind are each given
/// their own parts, scaled as a whole, so a night's thirty mushrooms are three shapes at thirty
/// sizes. A copy is drawn as its shape scaled by its fit, so one baked mesh serves them all. The
/// first copy met stands for its shape; a copy not asked for in a while is let go of.
/// </summary>
public sealed class ModelShapes
{
    // Copies match where their parts, divided by the model's size, agree to this share of it.
    private const float Step = 1f / 4096f;

    private readonly Dictionary<ShapePart[], Copy> copies;
    private readonly Dictionary<ShapePart[], Shared> shapes;
    private readonly List<ShapePart[]> gone;

    public ModelShapes(int room)
    {
        copies = new(room, ReferenceEqualityComparer.Instance);
        shapes = new(room, new SameShape());
        gone = new(room);
    }

    /// <summary>How many shapes are held.</summary>
    public int Count => shapes.Count;

    /// <summary>The parts standing for this model's shape, and the scale that makes them this model.</summary>
    public (ShapePart[] Shape, float Fit) Of(ShapePart[] parts, long now)
    {
        ref var copy = ref CollectionsMarshal.GetValueRefOrAddDefault(copies, parts, out var known);
        if (!known)
        {
            ref var shared = ref CollectionsMarshal.GetValueRefOrAddDefault(shapes, parts, out var seen);
            if (!seen)
            {
                shared.Parts = parts;
            }

            shared.Copies++;
            copy.Shape = shared.Parts;
            copy.Fit = SizeOf(parts) / SizeOf(shared.Parts);
        }

        copy.LastUsed = now;
        return (copy.Shape, copy.Fit);
    }

    /// <summary>Lets go of the copies last asked for before <paramref name="since"/>, and of shapes left with none.</summary>
    public void Forget(long since)
    {
        foreach (var (parts, copy) in copies)
        {
            if (copy.LastUsed < since)
            {
                gone.Add(parts);
            }
        }

        foreach (var parts in gone)
        {
            var shape = copies[parts].Shape;
            copies.Remove(parts);
            ref var shared = ref CollectionsMarshal.GetValueRefOrNullRef(shapes, shape);
            if (--shared.Copies == 0)
            {
                shapes.Remove(shape);
            }
        }

        gone.Clear();
    }

    /// <summary>A model's size: its largest part's, which every part of a scaled copy keeps its share of; 1 for a model of no size.</summary>
    private static float SizeOf(ShapePart[] parts)
    {
        var size = 0f;
        foreach (var part in parts)
        {
            size = MathF.Max(size, part.Size.Length());
        }

        return size > 0f ? size : 1f;
    }

    private record struct Copy(ShapePart[] Shape, float Fit, long LastUsed);

    private record struct Shared(ShapePart[] Parts, int Copies);

    /// <summary>Parts equal but for one scale over the whole model, to within <see cref="Step"/> of its size.</summary>
    private sealed class SameShape : IEqualityComparer<ShapePart[]>
    {
        public bool Equals(ShapePart[]? a, ShapePart[]? b)
        {
            if (ReferenceEquals(a, b))
            {
                return true;
            }

            if (a == null || b == null || a.Length != b.Length)
            {
                return false;
            }

            var (sizeA, sizeB) = (SizeOf(a), SizeOf(b));
            for (var i = 0; i < a.Length; i++)
            {
                if (!SamePart(a[i], sizeA, b[i], sizeB))
                {
                    return false;
                }
            }

            return true;
        }

        public int GetHashCode(ShapePart[] parts)
        {
            var size = SizeOf(parts);
            var hash = new HashCode();
            foreach (var part in parts)
            {
                hash.Add(part.Kind);
                hash.Add(part.Color);
                hash.Add(part.Limb);
                hash.Add(Steps(part.Offset.X, size));
                hash.Add(Steps(part.Offset.Y, size));
                hash.Add(Steps(part.Offset.Z, size));
                hash.Add(Steps(part.Size.X, size));
                hash.Add(Steps(part.Size.Y, size));
                hash.Add(Steps(part.Size.Z, size));
            }

            return hash.ToHashCode();
        }

        private static bool SamePart(in ShapePart a, float sizeA, in ShapePart b, float sizeB) =>
            a.Kind == b.Kind && a.Color == b.Color && a.Limb == b.Limb
            && a.Pivot.HasValue == b.Pivot.HasValue
            && Same(a.Offset.X, sizeA, b.Offset.X, sizeB) && Same(a.Offset.Y, sizeA, b.Offset.Y, sizeB) && Same(a.Offset.Z, sizeA, b.Offset.Z, sizeB)
            && Same(a.Size.X, sizeA, b.Size.X, sizeB) && Same(a.Size.Y, sizeA, b.Size.Y, sizeB) && Same(a.Size.Z, sizeA, b.Size.Z, sizeB)
            && (a.Pivot is not { } pa || b.Pivot is not { } pb
                || (Same(pa.X, sizeA, pb.X, sizeB) && Same(pa.Y, sizeA, pb.Y, sizeB) && Same(pa.Z, sizeA, pb.Z, sizeB)));

        // Equal values fall in one step, so equal copies hash alike.
        private static bool Same(float a, float sizeA, float b, float sizeB) => Steps(a, sizeA) == Steps(b, sizeB);

        private static int Steps(float value, float size) => (int)MathF.Round(value / size / Step);
    }
}
