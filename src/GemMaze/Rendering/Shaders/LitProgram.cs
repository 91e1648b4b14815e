using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// One build of the 3D shader: sun, ambient, lamps and distance fog, all worked out per vertex, so
/// each pixel only takes its interpolated colour and one fetch of surface detail (and, where the hero
/// carries a light, the round pool it lays on the floor, which no vertex could shape). A software
/// renderer spends most of a frame on its pixels, and every face is flat and no larger than a maze
/// cell (the ground's rings are spaced to the fog), so nothing shows of the saving. The lamp count is
/// a constant of the build, so the loop is unrolled or dropped; a draw may stop it short, at the lamps
/// that reach it (<see cref="UseLamps"/>). Maze meshes are drawn in passes
/// (<see cref="MazePass"/>) that keep their solid or their see-through walls, by a baked build that
/// takes their fixed light from the mesh (<see cref="BakedLight"/>) and adds only the hero's. Whole
/// models baked into one mesh are drawn by a posed build, which swings their limbs itself.
/// </summary>
public sealed unsafe class LitProgram : IDisposable
{
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord;
        #if defined(BAKED) || defined(POSED)
        in vec4 vertexTangent;
        #endif
        #ifdef POSED
        uniform float swing;
        uniform float outline;
        uniform vec3 outlineColor;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPos;
        uniform float emissive;
        uniform vec3 gradeScale;
        uniform sampler2D texture0;
        uniform int mazePass;
        uniform float surfaceLayer;
        #if LAMPS > 0
        uniform vec3 lampPos[LAMPS];
        uniform vec3 lampColor[LAMPS];
        uniform int lampCount;
        #endif
        out vec4 fragColor;
        out vec4 detail;
        #ifdef HERO_POOL
        out vec2 pool;
        #endif
        void main()
        {
            // Wall faces carry their cell; the fade map says how solid each cell is drawn. The solid
            // pass drops see-through faces and the see-through pass drops solid ones, by moving them
            // off screen, where the clipper discards them. The floor under a wall is drawn only under
            // its see-through wall, solid, in a pass of its own before the walls.
            float opacity = 1.0;
            bool underWall = vertexTexCoord.y >= UNDER_WALL;
            if (mazePass != PASS_ALL && mazePass != PASS_ALL_SOLID && vertexTexCoord.x >= 0.0)
            {
                opacity = texelFetch(texture0, ivec2(vertexTexCoord.x, underWall ? vertexTexCoord.y - UNDER_WALL : vertexTexCoord.y), 0).r;
            }
            bool seeThrough = opacity < 0.999;
            if (mazePass != PASS_ALL && (underWall != (mazePass == PASS_SEE_THROUGH_FLOOR) || seeThrough != (mazePass == PASS_SEE_THROUGH || mazePass == PASS_SEE_THROUGH_FLOOR)))
            {
                fragColor = vec4(0.0);
                detail = vec4(0.0);
                gl_Position = vec4(2.0, 2.0, 2.0, 1.0);
                #ifdef HERO_POOL
                pool = vec2(1.0);
                #endif
                return;
            }
            vec3 local = vertexPosition;
            #ifdef BAKED
            // Baked scenery lies in world coordinates and carries its fixed light in the tangent.
            vec3 position = vertexPosition;
            vec3 normal = vertexNormal;
            vec3 light = vertexTangent.rgb;
            #else
            vec3 localNormal = vertexNormal;
            #ifdef POSED
            // A baked model's limbs swing about the x axis through their joint (y and z in the
            // tangent), each by its own angle at full swing.
            float angle = swing * vertexTangent.z;
            mat2 turn = mat2(cos(angle), sin(angle), -sin(angle), cos(angle));
            local.yz = vertexTangent.xy + turn * (local.yz - vertexTangent.xy);
            localNormal.yz = turn * localNormal.yz;
            // The outline is the model grown along its normals, its far side drawn in one flat colour.
            local += localNormal * outline;
            #endif
            vec3 position = vec3(matModel * vec4(local, 1.0));
            vec3 normal = normalize(vec3(matNormal * vec4(localNormal, 0.0)));
            vec3 light = ambientColor * 0.85 + lightColor * (0.65 * max(dot(normal, -lightDir), 0.0));
            #endif
            #if LAMPS > 0
            for (int i = 0; i < LAMPS; i++)
            {
                // Lamps past the count reach nothing of this draw.
                if (i >= lampCount)
                {
                    break;
                }
                vec3 toLamp = lampPos[i] - position;
                float reach = clamp(1.0 - length(toLamp) / LAMP_REACH, 0.0, 1.0);
                light += lampColor[i] * (reach * reach) * (0.35 + 0.65 * max(dot(normal, normalize(toLamp)), 0.0));
            }
            #endif
            vec4 base = vertexColor * colDiffuse;
            #ifdef POSED
            float glow = vertexTangent.w;
            #else
            float glow = emissive;
            #endif
            vec3 rgb = mix(base.rgb * light, base.rgb * 1.15, glow);
            float fog = clamp(exp(-fogDensity * length(viewPos - position)), 0.0, 1.0);
            // The grade's scale commutes with the detail, so only its offset is left for the pixel.
            fragColor = vec4(mix(fogColor, rgb, fog) * gradeScale, underWall ? base.a : base.a * opacity);

            // Maze faces: wall sides take the first pattern, wall tops the second, the floor the third.
            bool level = abs(normal.y) > 0.5;
            float layer = surfaceLayer;
            if (mazePass != PASS_ALL)
            {
                layer = vertexTexCoord.x < 0.0 || underWall ? 2.0 : level ? 1.0 : 0.0;
            }

            // Detail fades out with the distance as well as the fog: far off it would only shimmer.
            float strength = layer < 0.0 ? 0.0 : fog * clamp(2.0 - length(viewPos - position) / DETAIL_REACH, 0.0, 1.0);
            vec2 uv = (level ? position.xz : abs(normal.x) > 0.5 ? position.zy : position.xy) * 0.5;
            detail = vec4(uv, max(layer, 0.0) / TILES, strength);
            #ifdef POSED
            if (outline > 0.0)
            {
                fragColor = vec4(outlineColor * gradeScale, 1.0);
                detail = vec4(0.0);
            }
            #endif
            #ifdef HERO_POOL
            // Where the floor lies in the pool of the light the hero carries (the first lamp), in its
            // radius; it is linear across a face, so the pixel gets it exact. Other faces lie outside.
            pool = layer >= 2.0 ? (position.xz - lampPos[0].xz) / HERO_POOL : vec2(1.0);
            #endif
            gl_Position = mvp * vec4(local, 1.0);
        }
        """;

    private const string FragmentSource = """
        in vec4 fragColor;
        in vec4 detail;
        #ifdef HERO_POOL
        in vec2 pool;
        uniform vec3 heroPool;
        #endif
        uniform sampler2D texture1;
        uniform vec3 gradeOffset;
        uniform vec4 hole;
        uniform float wallTop;
        uniform int mazePass;
        out vec4 finalColor;
        void main()
        {
            // A see-through piece is drawn solid but for a soft hole round the hero (centre and radii
            // in window pixels), so it keeps its own colour and detail; the band along the top of a
            // wall's sides stays, so the wall still shows where it stands.
            float alpha = fragColor.a;
            if (alpha < 0.999 && hole.w > 0.0)
            {
                float open = 1.0 - smoothstep(hole.z, hole.w, distance(gl_FragCoord.xy, hole.xy));
                bool topBand = mazePass == PASS_SEE_THROUGH && detail.z < 0.5 / TILES && detail.y * 2.0 > wallTop - TOP_BAND;
                alpha = topBand ? 1.0 : mix(1.0, alpha, open);
            }
            // The face's pattern is one tile of the atlas, which wraps across by itself and down
            // inside the tile; its strength fades with the fog and the distance.
            float texel = texture(texture1, vec2(detail.x, detail.z + fract(detail.y) / TILES)).r;
            float shade = 1.0 + 2.0 * detail.w * (texel - 0.5);
            vec3 rgb = fragColor.rgb * shade + gradeOffset;
            #ifdef HERO_POOL
            // Light added on the floor, fading to nothing at the pool's rim.
            rgb += heroPool * max(1.0 - length(pool), 0.0);
            #endif
            finalColor = vec4(rgb, alpha);
        }
        """;

    // The shader names the maze passes as MazePass numbers them (PASS_ALL, PASS_SEE_THROUGH, ...), so
    // the two cannot drift apart.
    private static readonly string MazePassDefines = string.Concat(Enum.GetValues<MazePass>().Select(pass =>
        "#define PASS_" + ShaderName(pass) + " " + ((int)pass).ToString(CultureInfo.InvariantCulture) + "\n"));

    // Metres from the hero to the rim of the pool of light he carries.
    private const float HeroPoolRadius = 3f;

    private readonly int lightDirLoc;
    private readonly int lightColorLoc;
    private readonly int ambientLoc;
    private readonly int fogColorLoc;
    private readonly int fogDensityLoc;
    private readonly int viewPosLoc;
    private readonly int lampPosLoc;
    private readonly int lampColorLoc;
    private readonly int emissiveLoc;
    private readonly int gradeScaleLoc;
    private readonly int gradeOffsetLoc;
    private readonly int mazePassLoc;
    private readonly int surfaceLayerLoc;
    private readonly int swingLoc;
    private readonly int heroPoolLoc;
    private readonly int lampCountLoc;
    private readonly int holeLoc;
    private readonly int outlineLoc;
    private readonly int outlineColorLoc;
    private readonly int wallTopLoc;
    private readonly Shader shader;
    private readonly Texture2D plainTexture;
    private Material material;
    private float emissive = -1f;
    private int mazePass = -1;
    private float surfaceLayer = float.NaN;
    private float swing = float.NaN;
    private int lampCount = -1;
    private Vector4 hole;
    private float wallTop = float.NaN;

    /// <param name="heroPool">Whether the floor takes the pool of light around a hero who carries one.</param>
    public LitProgram(int lamps, LitBuild build, bool heroPool)
    {
        Lamps = lamps;
        var header = "#version 330\n#define LAMPS " + lamps.ToString(CultureInfo.InvariantCulture)
            + build switch { LitBuild.Baked => "\n#define BAKED", LitBuild.Posed => "\n#define POSED", _ => string.Empty }
            + "\n#define LAMP_REACH " + BakedLight.LampReach.ToString("0.0", CultureInfo.InvariantCulture)
            + (heroPool ? "\n#define HERO_POOL " + HeroPoolRadius.ToString("0.0", CultureInfo.InvariantCulture) : string.Empty)
            + "\n#define DETAIL_REACH 18.0"
            + "\n#define TOP_BAND 0.12"
            + "\n#define TILES " + (SurfaceDetails.AtlasRows / DetailPatterns.Size).ToString("0.0", CultureInfo.InvariantCulture)
            + "\n#define UNDER_WALL " + MazeMeshBuilder.UnderWallRows.ToString("0.0", CultureInfo.InvariantCulture) + "\n"
            + MazePassDefines;
        shader = Raylib.LoadShaderFromMemory(header + VertexSource, header + FragmentSource);
        lightDirLoc = Raylib.GetShaderLocation(shader, "lightDir");
        lightColorLoc = Raylib.GetShaderLocation(shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(shader, "ambientColor");
        fogColorLoc = Raylib.GetShaderLocation(shader, "fogColor");
        fogDensityLoc = Raylib.GetShaderLocation(shader, "fogDensity");
        viewPosLoc = Raylib.GetShaderLocation(shader, "viewPos");
        lampPosLoc = Raylib.GetShaderLocation(shader, "lampPos");
        lampColorLoc = Raylib.GetShaderLocation(shader, "lampColor");
        emissiveLoc = Raylib.GetShaderLocation(shader, "emissive");
        gradeScaleLoc = Raylib.GetShaderLocation(shader, "gradeScale");
        gradeOffsetLoc = Raylib.GetShaderLocation(shader, "gradeOffset");
        mazePassLoc = Raylib.GetShaderLocation(shader, "mazePass");
        surfaceLayerLoc = Raylib.GetShaderLocation(shader, "surfaceLayer");
        swingLoc = Raylib.GetShaderLocation(shader, "swing");
        heroPoolLoc = Raylib.GetShaderLocation(shader, "heroPool");
        lampCountLoc = Raylib.GetShaderLocation(shader, "lampCount");
        holeLoc = Raylib.GetShaderLocation(shader, "hole");
        outlineLoc = Raylib.GetShaderLocation(shader, "outline");
        outlineColorLoc = Raylib.GetShaderLocation(shader, "outlineColor");
        wallTopLoc = Raylib.GetShaderLocation(shader, "wallTop");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        plainTexture = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
    }

    /// <summary>How many lamps this build lights with.</summary>
    public int Lamps { get; }

    /// <param name="lamps">Exactly <see cref="Lamps"/> positions.</param>
    /// <param name="lampColors">Exactly <see cref="Lamps"/> colours.</param>
    /// <param name="grade">What full-screen panels over the world do to its colours.</param>
    /// <param name="heroPool">The light the pool adds at its centre (black for none), the first lamp its centre.</param>
    public void BeginFrame(in WorldLook look, Vector3 viewPosition, Vector3[] lamps, Vector3[] lampColors, in ColorGrade grade, Vector3 heroPool)
    {
        if (heroPoolLoc >= 0)
        {
            // Added light keeps the grade's scale and drops its offset.
            SetVector(heroPoolLoc, heroPool * grade.Scale);
        }

        SetVector(gradeScaleLoc, grade.Scale);
        SetVector(gradeOffsetLoc, grade.Offset);
        SetVector(lightDirLoc, Vector3.Normalize(look.LightDirection));
        SetVector(lightColorLoc, look.LightColor);
        SetVector(ambientLoc, look.Ambient);
        SetVector(fogColorLoc, look.FogColor);
        Raylib.SetShaderValue(shader, fogDensityLoc, look.FogDensity, ShaderUniformDataType.Float);
        SetVector(viewPosLoc, viewPosition);
        UseLamps(lamps, lampColors, Lamps);
    }

    /// <summary>The lamps the next draws are lit by: the first <paramref name="count"/> of these, at most <see cref="Lamps"/>.</summary>
    public void UseLamps(Vector3[] lamps, Vector3[] lampColors, int count)
    {
        if (Lamps == 0)
        {
            return;
        }

        Raylib.SetShaderValueV(shader, lampPosLoc, lamps, ShaderUniformDataType.Vec3, Lamps);
        Raylib.SetShaderValueV(shader, lampColorLoc, lampColors, ShaderUniformDataType.Vec3, Lamps);
        if (count != lampCount)
        {
            lampCount = count;
            Raylib.SetShaderValue(shader, lampCountLoc, count, ShaderUniformDataType.Int);
        }
    }

    public void Draw(Mesh mesh, in Matrix4x4 world, Color color, float glow)
    {
        UseMazePass(MazePass.All);
        UseSurface(SurfaceDetails.NoLayer);
        Lit(mesh, world, color, glow);
    }

    /// <summary>Draws a baked model (posed build only), its limbs at a point of the walk cycle (-1 to 1).</summary>
    public void DrawPosed(Mesh mesh, in Matrix4x4 world, Color color, float limbSwing)
    {
        UseMazePass(MazePass.All);
        UseSurface(SurfaceDetails.NoLayer);
        if (limbSwing != swing)
        {
            swing = limbSwing;
            Raylib.SetShaderValue(shader, swingLoc, limbSwing, ShaderUniformDataType.Float);
        }

        Lit(mesh, world, color, emissive);
    }

    /// <summary>
    /// Draws a posed model's outline: the model grown by <paramref name="width"/> (in its own units)
    /// along its normals, only its far side, in one colour, so a rim shows round it where it stands
    /// against anything behind.
    /// </summary>
    public void DrawOutline(Mesh mesh, in Matrix4x4 world, float limbSwing, float width, Vector3 color)
    {
        Raylib.SetShaderValue(shader, outlineColorLoc, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, outlineLoc, width, ShaderUniformDataType.Float);
        ViewCamera.ShowFarFaces(true);
        DrawPosed(mesh, world, Color.White, limbSwing);
        ViewCamera.ShowFarFaces(false);
        Raylib.SetShaderValue(shader, outlineLoc, 0f, ShaderUniformDataType.Float);
    }

    /// <summary>Draws the ground around the maze with the fourth surface pattern.</summary>
    public void DrawGround(Mesh mesh, in Matrix4x4 world, Color color)
    {
        UseMazePass(MazePass.All);
        UseSurface(SurfaceDetails.GroundLayer);
        Lit(mesh, world, color, 0f);
    }

    /// <summary>The four surface patterns of the frame's world (an empty texture for none).</summary>
    public void UseDetail(Texture2D detail) => material.Maps[(int)MaterialMapIndex.Metalness].Texture = detail;

    private void UseSurface(float layer)
    {
        if (layer != surfaceLayer)
        {
            surfaceLayer = layer;
            Raylib.SetShaderValue(shader, surfaceLayerLoc, layer, ShaderUniformDataType.Float);
        }
    }

    /// <summary>Where see-through walls open round the hero (window pixels, from the bottom; zero radii: nowhere) and how high walls stand.</summary>
    public void UseHole(Vector4 opening, float wallHeight)
    {
        if (opening != hole)
        {
            hole = opening;
            Raylib.SetShaderValue(shader, holeLoc, opening, ShaderUniformDataType.Vec4);
        }

        if (wallHeight != wallTop)
        {
            wallTop = wallHeight;
            Raylib.SetShaderValue(shader, wallTopLoc, wallHeight, ShaderUniformDataType.Float);
        }
    }

    /// <summary>Sets up drawing runs of baked maze meshes (in world coordinates) through a fade map, up to <see cref="EndMaze"/>.</summary>
    public void BeginMaze(Texture2D fadeMap)
    {
        UseEmissive(0f);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = fadeMap;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        MeshRun.Begin(material);
    }

    /// <summary>Draws a run of a baked maze mesh's indices, one of its passes; between <see cref="BeginMaze"/> and <see cref="EndMaze"/>.</summary>
    public void DrawMaze(Mesh mesh, MazePass pass, int firstIndex, int indexCount)
    {
        UseMazePass(pass);
        MeshRun.Draw(mesh, firstIndex, indexCount);
    }

    public void EndMaze()
    {
        MeshRun.End(material);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = plainTexture;
    }

    private void UseMazePass(MazePass pass)
    {
        if ((int)pass != mazePass)
        {
            mazePass = (int)pass;
            Raylib.SetShaderValue(shader, mazePassLoc, mazePass, ShaderUniformDataType.Int);
        }
    }

    private void UseEmissive(float glow)
    {
        if (glow != emissive)
        {
            emissive = glow;
            Raylib.SetShaderValue(shader, emissiveLoc, glow, ShaderUniformDataType.Float);
        }
    }

    private void Lit(Mesh mesh, in Matrix4x4 world, Color color, float glow)
    {
        UseEmissive(glow);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

        // The window library multiplies column vectors: its matrices are the transpose of ours.
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(world));
    }

    /// <summary>Unloading the material unloads its shader with it; the detail texture belongs to its maker.</summary>
    public void Dispose()
    {
        UseDetail(default);
        Raylib.UnloadMaterial(material);
    }

    private void SetVector(int location, Vector3 value) =>
        Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);

    /// <summary>The pass's name as the shader writes it: SeeThroughFloor is SEE_THROUGH_FLOOR.</summary>
    internal static string ShaderName(MazePass pass) =>
        string.Concat(pass.ToString().Select((c, i) => i > 0 && char.IsUpper(c) ? "_" + c : char.ToUpperInvariant(c).ToString()));
}
