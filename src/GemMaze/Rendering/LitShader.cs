using System.Numerics;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// The shading of the 3D pass. Scenes without lamps use a build with no lamp code at all; scenes
/// with lamps light the few nearest the viewer, the rest of the slots parked out of reach.
/// </summary>
public sealed class LitShader : IDisposable
{
    public const int MaxLamps = 5;

    // The hero's own light hangs a little above his head.
    private static readonly Vector3 HeroLightLift = new(0f, 2.2f, 0f);

    // A parked lamp is far beyond any lamp's reach.
    private static readonly Vector3 Parked = new(0f, -1e6f, 0f);

    private readonly LitProgram sunOnly = new(0, LitBuild.Plain);
    private readonly LitProgram withLamps = new(MaxLamps, LitBuild.Plain);
    private readonly LitProgram posedSunOnly = new(0, LitBuild.Posed);
    private readonly LitProgram posedWithLamps = new(MaxLamps, LitBuild.Posed);

    // Baked scenery carries the sun and the lamps already: only the hero's light is left to add.
    private readonly LitProgram bakedSunOnly = new(0, LitBuild.Baked);
    private readonly LitProgram bakedHeroLight = new(1, LitBuild.Baked);
    private readonly Vector3[] lamps = new Vector3[MaxLamps];
    private readonly Vector3[] lampColors = new Vector3[MaxLamps];
    private readonly float[] distances = new float[MaxLamps];
    private LitProgram current;
    private LitProgram posed;
    private LitProgram baked;

    public LitShader() => (current, posed, baked) = (sunOnly, posedSunOnly, bakedSunOnly);

    /// <summary>Sets what every draw of the frame shares and picks the build for it.</summary>
    /// <param name="hero">Where the hero stands, for a world whose hero carries a light.</param>
    public void BeginFrame(in WorldLook look, Vector3 viewPosition, Vector3? hero, in ColorGrade grade, Texture2D detail)
    {
        // The hero's light takes the first slot, the lamps nearest the viewer the rest.
        var carried = hero.HasValue && look.HeroLight != Vector3.Zero;
        var first = carried ? 1 : 0;
        if (carried)
        {
            lamps[0] = hero!.Value + HeroLightLift;
            lampColors[0] = look.HeroLight;
        }

        var count = first + NearestLamps(look.Lamps, viewPosition, first);
        Array.Fill(lampColors, look.LampColor, first, MaxLamps - first);
        (current, posed) = count > 0 ? (withLamps, posedWithLamps) : (sunOnly, posedSunOnly);
        current.BeginFrame(look, viewPosition, lamps, lampColors, grade);
        current.UseDetail(detail);
        posed.BeginFrame(look, viewPosition, lamps, lampColors, grade);
        posed.UseDetail(detail);
        baked = carried ? bakedHeroLight : bakedSunOnly;
        baked.BeginFrame(look, viewPosition, lamps, lampColors, grade);
        baked.UseDetail(detail);
    }

    /// <summary>Draws a mesh at a world matrix (System.Numerics layout) in one colour; glow 1 is unlit.</summary>
    public void Draw(Mesh mesh, in Matrix4x4 world, Color color, float glow) => current.Draw(mesh, world, color, glow);

    /// <summary>Draws a baked model (<see cref="ModelMesh"/>) with its limbs at a point of the walk cycle (-1 to 1).</summary>
    public void DrawPosed(Mesh mesh, in Matrix4x4 world, Color color, float swing) => posed.DrawPosed(mesh, world, color, swing);

    public void DrawGround(Mesh mesh, in Matrix4x4 world, Color color) => current.DrawGround(mesh, world, color);

    /// <summary>Sets up drawing baked maze meshes (their light baked in) through the fade map of their walls.</summary>
    public void BeginMaze(Texture2D fadeMap) => baked.BeginMaze(fadeMap);

    /// <summary>Draws one pass of a run of a baked maze mesh, between <see cref="BeginMaze"/> and <see cref="EndMaze"/>.</summary>
    public void DrawMaze(Mesh mesh, MazePass pass, int firstIndex, int indexCount) => baked.DrawMaze(mesh, pass, firstIndex, indexCount);

    public void EndMaze() => baked.EndMaze();

    public void Dispose()
    {
        sunOnly.Dispose();
        withLamps.Dispose();
        posedSunOnly.Dispose();
        posedWithLamps.Dispose();
        bakedSunOnly.Dispose();
        bakedHeroLight.Dispose();
    }

    /// <summary>Fills the lamp slots from <paramref name="first"/> on with the lamps closest to the viewer and parks the rest.</summary>
    private int NearestLamps(Vector3[] all, Vector3 viewer, int first)
    {
        var slots = MaxLamps - first;
        var kept = 0;
        foreach (var lamp in all)
        {
            var distance = Vector3.DistanceSquared(lamp, viewer);
            if (kept == slots && distance >= distances[kept - 1])
            {
                continue;
            }

            var at = kept == slots ? kept - 1 : kept++;
            while (at > 0 && distances[at - 1] > distance)
            {
                distances[at] = distances[at - 1];
                lamps[first + at] = lamps[first + at - 1];
                at--;
            }

            distances[at] = distance;
            lamps[first + at] = lamp;
        }

        Array.Fill(lamps, Parked, first + kept, slots - kept);
        return kept;
    }
}
