using System.Numerics;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// The shading of the 3D pass. Scenes without lamps use a build with no lamp code at all; scenes
/// with lamps light the few nearest the viewer, the rest of the slots parked out of reach. A build is
/// compiled when a scene first draws with it and let go of when the next scene loads (<see cref="Release"/>):
/// a scene draws with three of the six, and each holds about a megabyte in the driver.
/// </summary>
public sealed class LitShader : IDisposable
{
    public const int MaxLamps = 5;

    // The hero's own light hangs a little above his head, and lays a pool on the floor around him
    // this bright at its centre.
    private static readonly Vector3 HeroLightLift = new(0f, 2.2f, 0f);
    private const float HeroPoolStrength = 0.28f;

    // A parked lamp is far beyond any lamp's reach.
    private static readonly Vector3 Parked = new(0f, -1e6f, 0f);

    // Indices into the builds below.
    private const int SunOnly = 0;
    private const int WithLamps = 1;
    private const int PosedSunOnly = 2;
    private const int PosedWithLamps = 3;

    // Baked scenery carries the sun and the lamps already: only the hero's light is left to add.
    private const int BakedSunOnly = 4;
    private const int BakedHeroLight = 5;

    private static readonly (int Lamps, LitBuild Build)[] Builds =
    [
        (0, LitBuild.Plain), (MaxLamps, LitBuild.Plain), (0, LitBuild.Posed), (MaxLamps, LitBuild.Posed), (0, LitBuild.Baked), (1, LitBuild.Baked),
    ];

    private readonly LitProgram?[] programs = new LitProgram?[Builds.Length];
    private readonly Vector3[] lamps = new Vector3[MaxLamps];
    private readonly Vector3[] lampColors = new Vector3[MaxLamps];
    private readonly float[] distances = new float[MaxLamps];
    private readonly Vector3[] nearLamps = new Vector3[MaxLamps];
    private readonly Vector3[] nearColors = new Vector3[MaxLamps];
    private LitProgram? current;
    private LitProgram? posed;
    private LitProgram? baked;

    /// <summary>Sets what every draw of the frame shares and picks the build for it.</summary>
    /// <param name="hero">Where the hero stands, for a world whose hero carries a light.</param>
    /// <param name="heroShown">Whether the hero's figure is drawn, so that his light leaves its pool on the floor.</param>
    public void BeginFrame(in WorldLook look, Vector3 viewPosition, Vector3? hero, bool heroShown, in ColorGrade grade, Texture2D detail)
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
        (current, posed) = count > 0 ? (Program(WithLamps), Program(PosedWithLamps)) : (Program(SunOnly), Program(PosedSunOnly));
        var pool = carried && heroShown ? look.HeroLight * HeroPoolStrength : Vector3.Zero;
        current.BeginFrame(look, viewPosition, lamps, lampColors, grade, pool);
        current.UseDetail(detail);
        posed.BeginFrame(look, viewPosition, lamps, lampColors, grade, pool);
        posed.UseDetail(detail);
        baked = Program(carried ? BakedHeroLight : BakedSunOnly);
        baked.BeginFrame(look, viewPosition, lamps, lampColors, grade, pool);
        baked.UseDetail(detail);
    }

    /// <summary>Draws a mesh at a world matrix (System.Numerics layout) in one colour; glow 1 is unlit.</summary>
    public void Draw(Mesh mesh, in Matrix4x4 world, Color color, float glow) => current!.Draw(mesh, world, color, glow);

    /// <summary>
    /// Draws a baked model (<see cref="ModelMesh"/>) with its limbs at a point of the walk cycle (-1 to 1), lit
    /// only by the lamps that reach into its sphere (<see cref="LampsInReach"/>): the vertex work of a detailed
    /// character is done on the game thread.
    /// </summary>
    public void DrawPosed(Mesh mesh, in Matrix4x4 world, Color color, float swing, Vector3 centre, float radius)
    {
        var near = LampsInReach.Select(lamps, lampColors, centre, radius, nearLamps, nearColors);
        posed!.UseLamps(nearLamps, nearColors, near);
        posed.DrawPosed(mesh, world, color, swing);
    }

    /// <summary>The rim round a posed model (the hero), see <see cref="LitProgram.DrawOutline"/>.</summary>
    public void DrawOutline(Mesh mesh, in Matrix4x4 world, float swing, float width, Vector3 color) => posed!.DrawOutline(mesh, world, swing, width, color);

    public void DrawGround(Mesh mesh, in Matrix4x4 world, Color color) => current!.DrawGround(mesh, world, color);

    /// <summary>Sets up drawing baked maze meshes (their light baked in) through the fade map of their walls.</summary>
    public void BeginMaze(Texture2D fadeMap) => baked!.BeginMaze(fadeMap);

    /// <summary>
    /// Where see-through pieces (the maze's walls, props) open round the hero, for the draws that
    /// follow; zero radii until the next see-through pass, so nothing else translucent is touched.
    /// </summary>
    public void UseHole(Vector4 opening, float wallHeight)
    {
        foreach (var program in programs)
        {
            program?.UseHole(opening, wallHeight);
        }
    }

    /// <summary>Draws one pass of a run of a baked maze mesh, between <see cref="BeginMaze"/> and <see cref="EndMaze"/>.</summary>
    public void DrawMaze(Mesh mesh, MazePass pass, int firstIndex, int indexCount) => baked!.DrawMaze(mesh, pass, firstIndex, indexCount);

    public void EndMaze() => baked!.EndMaze();

    /// <summary>Lets go of every build; the next frame compiles those it draws with.</summary>
    public void Release()
    {
        for (var i = 0; i < programs.Length; i++)
        {
            programs[i]?.Dispose();
            programs[i] = null;
        }

        (current, posed, baked) = (null, null, null);
    }

    public void Dispose() => Release();

    // The floor is lit by the hero's pool in the builds that draw it where a light is carried: the
    // maze's floor (baked) and the ground around it (plain).
    private LitProgram Program(int build)
    {
        var (lampCount, kind) = Builds[build];
        return programs[build] ??= new LitProgram(lampCount, kind, heroPool: lampCount > 0 && kind != LitBuild.Posed);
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
