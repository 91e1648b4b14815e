using System.Numerics;
using Raylib_cs;

namespace GemMaze.Desktop.Rendering;

/// <summary>
/// The window library's flat shader with a colour grade at its end, for the batch (sky, effects,
/// interface) while full-screen panels are folded into what lies beneath them. Without a grade the
/// library's own shader draws, so an ordinary frame runs exactly as before.
/// </summary>
public sealed class GradeShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 gradeScale;
        uniform vec3 gradeOffset;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(c.rgb * gradeScale + gradeOffset, c.a);
        }
        """;

    private readonly Shader shader;
    private readonly int scaleLoc;
    private readonly int offsetLoc;
    private ColorGrade grade = ColorGrade.Identity;
    private bool additive;

    public GradeShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        scaleLoc = Raylib.GetShaderLocation(shader, "gradeScale");
        offsetLoc = Raylib.GetShaderLocation(shader, "gradeOffset");
    }

    public ColorGrade Grade => grade;

    /// <summary>Draws the batch through a grade from here on; the identity goes back to the plain shader.</summary>
    public void Use(ColorGrade next)
    {
        if (next == grade)
        {
            return;
        }

        var wasGrading = !grade.IsIdentity;
        grade = next;
        if (next.IsIdentity)
        {
            Draw2D.EndShader();
            return;
        }

        // What is queued was meant for the old grade.
        Draw2D.Flush();
        Upload();
        if (!wasGrading)
        {
            Draw2D.Shader(shader);
        }
    }

    /// <summary>Light added on top of what is drawn keeps the grade's scale and drops its offset.</summary>
    public void Additive(bool on)
    {
        if (on == additive)
        {
            return;
        }

        additive = on;
        if (!grade.IsIdentity)
        {
            Draw2D.Flush();
            Upload();
        }
    }

    public void Dispose() => Raylib.UnloadShader(shader);

    private void Upload()
    {
        Draw2D.Uniform(shader, scaleLoc, grade.Scale);
        Draw2D.Uniform(shader, offsetLoc, additive ? Vector3.Zero : grade.Offset);
    }
}
