using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using GemMaze.Host.Looks;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Whole models baked into one mesh each (<see cref="ModelMesh"/>), kept by their shape
/// (<see cref="ModelShapes"/>: copies of a model at other sizes share it) and the scale they are
/// drawn at, so a character is built once, not every frame, and a model given new parts gets a new
/// mesh. The scale comes in bands half an octave wide, each baked for the largest
/// scale in it, so no part is drawn coarser than its size on screen needs. A marker walked towards
/// meets a new band every few steps: bakes reuse one builder, so play allocates nothing for them. A
/// mesh not asked for in a few seconds is unloaded (each level load makes its markers anew).
/// </summary>
public sealed class BakedModels(ShapeGeometry geometry) : IDisposable
{
    // The first band ends here, in pixels per metre, and each next one half an octave higher; the
    // last has no end, and every part is fine in it.
    private const float FirstBandTop = 16f;
    private const int Bands = 10;
    private static readonly float[] BandTops = Enumerable.Range(0, Bands)
        .Select(band => band == Bands - 1 ? float.PositiveInfinity : FirstBandTop * MathF.Pow(2f, band / 2f)).ToArray();

    private static readonly long KeepFor = Stopwatch.Frequency * 5;
    private static readonly long SweepEvery = Stopwatch.Frequency;

    // Room for a scene's worth of models at a few scales each, so play does not grow it.
    private readonly Dictionary<(ShapePart[] Parts, bool Unlit, int Band), Baked> meshes = new(64);
    private readonly ModelShapes shapes = new(64);
    private readonly MeshBuilder builder = new();
    private readonly List<Vector4> poses = new();
    private long lastSweep = Stopwatch.GetTimestamp();

    /// <param name="pixelsPerMetre">How large one metre of the model shows on screen.</param>
    /// <returns>The mesh of the model's shape, and the scale it is drawn at to make the model.</returns>
    public (Baked Baked, float Fit) Get(ShapePart[] parts, bool unlit, float pixelsPerMetre)
    {
        var now = Stopwatch.GetTimestamp();
        if (now - lastSweep > SweepEvery)
        {
            Sweep(now);
        }

        var (shape, fit) = shapes.Of(parts, now);
        var band = 0;
        while (band < Bands - 1 && pixelsPerMetre * fit >= BandTops[band])
        {
            band++;
        }

        var key = (shape, unlit, band);
        ref var baked = ref CollectionsMarshal.GetValueRefOrNullRef(meshes, key);
        if (Unsafe.IsNullRef(ref baked))
        {
            meshes.Add(key, Bake(shape, unlit, BandTops[band]));
            baked = ref CollectionsMarshal.GetValueRefOrNullRef(meshes, key);
        }

        baked.LastUsed = now;
        return (baked, fit);
    }

    public void Dispose()
    {
        foreach (var baked in meshes.Values)
        {
            MeshBuilder.Unload(baked.Mesh);
        }

        meshes.Clear();
    }

    private Baked Bake(ShapePart[] parts, bool unlit, float pixelsPerMetre)
    {
        builder.Clear();
        poses.Clear();
        ModelMesh.Fill(builder, poses, geometry, parts, unlit, pixelsPerMetre);
        return new Baked(builder.Upload(poses), ModelMesh.Reach(parts));
    }

    private void Sweep(long now)
    {
        lastSweep = now;
        foreach (var (key, baked) in meshes)
        {
            if (now - baked.LastUsed > KeepFor)
            {
                MeshBuilder.Unload(baked.Mesh);
                meshes.Remove(key);
            }
        }

        shapes.Forget(now - KeepFor);
    }

    /// <summary>A baked model and the radius round its origin that holds every part.</summary>
    public record struct Baked(Mesh Mesh, float Reach)
    {
        public long LastUsed { get; set; }
    }
}
