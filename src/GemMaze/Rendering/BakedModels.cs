using System.Diagnostics;
using System.Numerics;
using GemMaze.Host.Looks;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// Whole models baked into one mesh each (<see cref="ModelMesh"/>), kept by their parts array and
/// the scale they are drawn at, so a character is built once, not every frame, and a model given new
/// parts gets a new mesh. The scale comes in bands half an octave wide, each baked for the largest
/// scale in it, so no part is drawn coarser than its size on screen needs.
/// A mesh not asked for in a few seconds is unloaded (each level load makes its markers anew).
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

    private readonly Dictionary<(ShapePart[] Parts, bool Unlit, int Band), Baked> meshes = new();
    private long lastSweep = Stopwatch.GetTimestamp();

    /// <param name="pixelsPerMetre">How large one metre of the model shows on screen.</param>
    public Baked Get(ShapePart[] parts, bool unlit, float pixelsPerMetre)
    {
        var now = Stopwatch.GetTimestamp();
        if (now - lastSweep > SweepEvery)
        {
            Sweep(now);
        }

        var band = 0;
        while (pixelsPerMetre >= BandTops[band])
        {
            band++;
        }

        var key = (parts, unlit, band);
        if (!meshes.TryGetValue(key, out var baked))
        {
            baked = Bake(geometry, parts, unlit, BandTops[band]);
            meshes.Add(key, baked);
        }

        baked.LastUsed = now;
        return baked;
    }

    public void Dispose()
    {
        foreach (var baked in meshes.Values)
        {
            Raylib.UnloadMesh(baked.Mesh);
        }

        meshes.Clear();
    }

    private static Baked Bake(ShapeGeometry geometry, ShapePart[] parts, bool unlit, float pixelsPerMetre)
    {
        var poses = new List<Vector4>();
        var builder = ModelMesh.Fill(new MeshBuilder(), poses, geometry, parts, unlit, pixelsPerMetre);
        var reach = 0f;
        foreach (var part in parts)
        {
            reach = MathF.Max(reach, part.Offset.Length() + part.Size.Length() * 0.5f);
        }

        return new Baked(builder.Upload(poses), reach);
    }

    private void Sweep(long now)
    {
        lastSweep = now;
        foreach (var (key, baked) in meshes)
        {
            if (now - baked.LastUsed > KeepFor)
            {
                Raylib.UnloadMesh(baked.Mesh);
                meshes.Remove(key);
            }
        }
    }

    /// <summary>A baked model and the radius round its origin that holds every part.</summary>
    public sealed class Baked(Mesh mesh, float reach)
    {
        public Mesh Mesh { get; } = mesh;

        public float Reach { get; } = reach;

        public long LastUsed { get; set; }
    }
}
