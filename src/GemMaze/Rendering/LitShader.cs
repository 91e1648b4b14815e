using System.Numerics;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// The one shader of the 3D pass: sun, ambient, a few lamps and distance fog, per pixel. The
/// emissive share lets gems and lamps glow without a second shader.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    public const int MaxLamps = 8;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPos;
        uniform int lampCount;
        uniform vec3 lampPos[8];
        uniform vec3 lampColor;
        uniform float emissive;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor * colDiffuse;
            vec3 n = normalize(fragNormal);
            vec3 light = ambientColor * 0.85 + lightColor * (0.65 * max(dot(n, -lightDir), 0.0));
            for (int i = 0; i < lampCount; i++)
            {
                vec3 toLamp = lampPos[i] - fragPosition;
                float reach = clamp(1.0 - length(toLamp) / 7.0, 0.0, 1.0);
                light += lampColor * (reach * reach) * (0.35 + 0.65 * max(dot(n, normalize(toLamp)), 0.0));
            }
            vec3 rgb = mix(base.rgb * light, base.rgb * 1.15, emissive);
            float fog = exp(-fogDensity * length(viewPos - fragPosition));
            finalColor = vec4(mix(fogColor, rgb, clamp(fog, 0.0, 1.0)), base.a);
        }
        """;

    private readonly Vector3[] lamps = new Vector3[MaxLamps];
    private readonly int lightDirLoc;
    private readonly int lightColorLoc;
    private readonly int ambientLoc;
    private readonly int fogColorLoc;
    private readonly int fogDensityLoc;
    private readonly int viewPosLoc;
    private readonly int lampCountLoc;
    private readonly int lampPosLoc;
    private readonly int lampColorLoc;
    private readonly int emissiveLoc;
    private readonly Shader shader;
    private Material material;
    private float emissive = -1f;

    public LitShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        lightDirLoc = Raylib.GetShaderLocation(shader, "lightDir");
        lightColorLoc = Raylib.GetShaderLocation(shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(shader, "ambientColor");
        fogColorLoc = Raylib.GetShaderLocation(shader, "fogColor");
        fogDensityLoc = Raylib.GetShaderLocation(shader, "fogDensity");
        viewPosLoc = Raylib.GetShaderLocation(shader, "viewPos");
        lampCountLoc = Raylib.GetShaderLocation(shader, "lampCount");
        lampPosLoc = Raylib.GetShaderLocation(shader, "lampPos");
        lampColorLoc = Raylib.GetShaderLocation(shader, "lampColor");
        emissiveLoc = Raylib.GetShaderLocation(shader, "emissive");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>Sets what every draw of the frame shares; lamps beyond <see cref="MaxLamps"/> are left out.</summary>
    public void BeginFrame(in WorldLook look, Vector3 viewPosition)
    {
        SetVector(lightDirLoc, Vector3.Normalize(look.LightDirection));
        SetVector(lightColorLoc, look.LightColor);
        SetVector(ambientLoc, look.Ambient);
        SetVector(fogColorLoc, look.FogColor);
        Raylib.SetShaderValue(shader, fogDensityLoc, look.FogDensity, ShaderUniformDataType.Float);
        SetVector(viewPosLoc, viewPosition);
        var count = NearestLamps(look.Lamps, viewPosition);
        Raylib.SetShaderValue(shader, lampCountLoc, count, ShaderUniformDataType.Int);
        if (count > 0)
        {
            Raylib.SetShaderValueV(shader, lampPosLoc, lamps, ShaderUniformDataType.Vec3, count);
        }

        SetVector(lampColorLoc, look.LampColor);
    }

    /// <summary>Draws a mesh at a world matrix (System.Numerics layout) in one colour.</summary>
    public void Draw(Mesh mesh, in Matrix4x4 world, Color color, float glow)
    {
        if (glow != emissive)
        {
            emissive = glow;
            Raylib.SetShaderValue(shader, emissiveLoc, glow, ShaderUniformDataType.Float);
        }

        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;

        // The window library multiplies column vectors: its matrices are the transpose of ours.
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(world));
    }

    /// <summary>Unloading the material unloads its shader with it.</summary>
    public void Dispose() => Raylib.UnloadMaterial(material);

    private void SetVector(int location, Vector3 value) =>
        Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);

    /// <summary>Fills the lamp uniforms with the lamps closest to the viewer, nearest first.</summary>
    private int NearestLamps(Vector3[] all, Vector3 viewer)
    {
        var count = Math.Min(all.Length, MaxLamps);
        if (all.Length <= MaxLamps)
        {
            Array.Copy(all, lamps, count);
            return count;
        }

        Span<float> distances = stackalloc float[MaxLamps];
        var kept = 0;
        foreach (var lamp in all)
        {
            var distance = Vector3.DistanceSquared(lamp, viewer);
            if (kept == MaxLamps && distance >= distances[kept - 1])
            {
                continue;
            }

            var at = kept == MaxLamps ? kept - 1 : kept++;
            while (at > 0 && distances[at - 1] > distance)
            {
                distances[at] = distances[at - 1];
                lamps[at] = lamps[at - 1];
                at--;
            }

            distances[at] = distance;
            lamps[at] = lamp;
        }

        return kept;
    }
}
